namespace Tamberlo.Game.Tests.Sound;

public class SoundRecipesTests
{
    public static TheoryData<SoundCue> OneShots => new(Enum.GetValues<SoundCue>().Where(c => c != SoundCue.MenuLoop));

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_cue_has_its_length_a_level_below_full_scale_and_silent_ends(SoundCue cue)
    {
        var clip = SoundRecipes.Render(cue);
        Assert.False(clip.Loops);
        Assert.Equal(SoundRecipes.Duration(cue), clip.Duration, 3);
        Assert.InRange(clip.Peak, 0.1f, 0.45f);
        Assert.Equal(SoundRecipes.Peak(cue), clip.Peak, 3);
        // No click: the first and last samples are (near) zero, and so is the edge around them.
        Assert.True(Math.Abs(clip.Samples[0]) < 1e-4f && Math.Abs(clip.Samples[^1]) < 1e-4f);
        Assert.True(MaxAbs(clip.Samples.AsSpan(0, 20)) < 0.05f);
        Assert.True(MaxAbs(clip.Samples.AsSpan(clip.Samples.Length - 20)) < 0.05f);
        // Sound all along the first quarter: not silence, not a lone spike.
        Assert.True(Rms(clip.Samples.AsSpan(0, clip.Samples.Length / 4)) > 0.01, $"{cue} is nearly silent");
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void The_menu_loop_is_eight_bars_quiet_and_has_no_seam()
    {
        var clip = SoundRecipes.Render(SoundCue.MenuLoop);
        Assert.True(clip.Loops);
        Assert.Equal(8 * 4 * 60.0 / 96, clip.Duration, 3);
        Assert.Equal(0.12f, clip.Peak, 3);
        var s = clip.Samples;
        // Across the seam the wave moves no more than it does between neighbours anywhere else.
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"seam step {Math.Abs(s[0] - s[^1])} against {largestStep}");
        // The start is not a hard cut from silence: the wrapped tail is there.
        Assert.True(Rms(s.AsSpan(0, 2000)) > 0.002);
    }

    [Fact]
    public void Cues_are_repeatable_and_the_players_correct_cue_is_brighter_than_the_opponents()
    {
        Assert.Equal(SoundRecipes.Render(SoundCue.Fanfare).Samples, SoundRecipes.Render(SoundCue.Fanfare).Samples);
        var bright = SoundRecipes.Render(SoundCue.CorrectPlayer).Samples;
        var dull = SoundRecipes.Render(SoundCue.CorrectOpponent).Samples;
        Assert.True(ZeroCrossingRate(bright) > 3 * ZeroCrossingRate(dull));
    }

    private static float MaxAbs(ReadOnlySpan<float> s)
    {
        var max = 0f;
        foreach (var v in s) max = Math.Max(max, Math.Abs(v));
        return max;
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return Math.Sqrt(sum / s.Length);
    }

    private static double ZeroCrossingRate(float[] s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n / (double)s.Length;
    }
}
