// Temporary stand-in until the tween library lands; removed at that merge.
using System.Numerics;

namespace Tamberlo.Engine;

public sealed class TweenRunner
{
    public TweenRunner(GlobalRandom random, Func<object, bool>? isTargetAlive = null) { }

    public void Advance(float scaledDelta, float unscaledDelta) { }

    public int Kill(object target, bool complete = false) => 0;

    public void KillAll(bool complete = false) { }

    public int ActiveCount => 0;
}
