using System.Collections;

namespace Tamberlo;

/// <summary>
/// A flip-book: shows its sprites in turn at <see cref="_speed"/> frames per second, pauses
/// <see cref="_delay"/> seconds after each cycle and plays again. Only the first cycle starts at a
/// random sprite.
/// </summary>
public sealed class SpriteAnimator : Component
{
    internal Image? _targetImage;
    internal SpriteRenderer? _targetRenderer;
    internal Sprite[] _sprites = Array.Empty<Sprite>();
    internal float _speed = 12f;
    internal float _delay;
    internal Routine? _animationRoutine;

    protected override void OnEnabled() => _animationRoutine = StartRoutine(AnimateImage());

    protected override void OnDisabled()
    {
        StopRoutine(_animationRoutine);
        _animationRoutine = null;
    }

    public IEnumerator AnimateImage()
    {
        if (_sprites == null || _sprites.Length == 0) yield break;
        var index = Random.Range(0, _sprites.Length);
        if (!(_speed > 0f) || !float.IsFinite(_speed))
        {
            // A frame time of 1 / 0 would hold the first frame forever; say so and keep still.
            Log.Warning($"'{Name}' flip-book has a speed of {_speed} frames per second; it shows one frame.");
            Show(index);
            yield break;
        }
        var frameTime = 1f / _speed;
        while (true)
        {
            for (; index < _sprites.Length; index++)
            {
                Show(index);
                yield return Wait.Seconds(frameTime);
            }
            yield return Wait.Seconds(_delay);
            index = 0;
        }
    }

    private void Show(int index)
    {
        var sprite = _sprites[index];
        if (_targetImage != null) _targetImage.Sprite = sprite;
        if (_targetRenderer != null) _targetRenderer.Sprite = sprite;
    }
}
