namespace Tamberlo.Engine;

/// <summary>Runs the animation phase of the frame: every active animator advances, then its IK pass and rigs run.</summary>
internal sealed class AnimatorRegistry
{
    private readonly EngineLoop _loop;
    private readonly List<Animator> _animators = new();

    public AnimatorRegistry(EngineLoop loop)
    {
        _loop = loop;
        loop.AnimationPhase += Advance;
    }

    public void Add(Animator a) => _animators.Add(a);

    public void Remove(Animator a) => _animators.Remove(a);

    private void Advance()
    {
        var dt = _loop.Time.DeltaTime;
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (!a.IsActiveAndEnabled) continue;
            try { a.Advance(dt); }
            catch (Exception ex) { _loop.ReportException(ex, $"animation of {a}"); }
        }
    }
}
