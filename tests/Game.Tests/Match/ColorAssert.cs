namespace Tamberlo.Game.Tests.Match;

internal static class ColorAssert
{
    /// <summary>Colours within a frame's worth of tweening of each other.</summary>
    public static void Near(Color expected, Color actual, float tolerance = 0.03f)
    {
        var d = expected.ToVector4() - actual.ToVector4();
        var worst = MathF.Max(MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)), MathF.Max(MathF.Abs(d.Z), MathF.Abs(d.W)));
        Assert.True(worst <= tolerance, $"Expected {expected}, got {actual}.");
    }
}
