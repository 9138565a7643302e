using System.Collections;

namespace Tamberlo;

/// <summary>Activates its objects a while (game time) after its first frame, e.g. a control that follows its window's entrance.</summary>
public sealed class ActiveObjectWithDelay : Component
{
    internal SceneObject[] _obj = Array.Empty<SceneObject>();
    internal float _enableTime = 2f;

    protected override void OnFirstFrame() => StartRoutine(EnableObjectIEnumerator(_enableTime));

    public IEnumerator EnableObjectIEnumerator(float delay)
    {
        yield return Wait.Seconds(delay);
        foreach (var o in _obj)
            if (o != null && !o.IsDestroyed) o.SetActive(true);
    }
}
