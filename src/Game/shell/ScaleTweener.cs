namespace Tamberlo;

/// <summary>A gentle endless pulse of the object's scale, for hints and buttons that ask to be pressed.</summary>
public sealed class ScaleTweener : Component
{
    internal float _minScale = 0.9f;
    internal float _maxScale = 1.1f;
    internal float _scaleTime = 0.5f;

    protected override void OnFirstFrame() => TweenScale();

    public void TweenScale()
    {
        Transform.TweenScale(_minScale, _scaleTime).OnComplete(() =>
            Transform.TweenScale(_maxScale, _scaleTime).OnComplete(TweenScale));
    }
}
