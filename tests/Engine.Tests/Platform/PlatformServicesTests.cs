/*
 * Tests the services an app asks of its platform, opening web addresses, haptics and a social SDK,
 * in their desktop and recording versions. Opener() builds a DesktopUrlOpener around a fake start
 * function, so the tests can inspect the process that would be started without starting one. The
 * haptics tests read time from a runner's loop, and the swap test shows that a loop begins with
 * recording services until UseDesktop() replaces them.
 */
using System.Diagnostics;

namespace Tamberlo.Engine.Tests.Platform;

public class PlatformServicesTests
{
    private static (EngineLog log, DesktopUrlOpener opener, List<ProcessStartInfo> started) Opener(bool startSucceeds = true)
    {
        var log = new EngineLog(writeToConsole: false);
        // Has to come before the opener is used, since the tests read its warnings from
        // log.Captured.
        log.StartCapture();
        var started = new List<ProcessStartInfo>();
        // Takes the place of the real process start: it notes the request and returns the outcome
        // the test chose.
        var opener = new DesktopUrlOpener(log, info =>
        {
            started.Add(info);
            return startSucceeds;
        });
        return (log, opener, started);
    }

    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    // Spaces, quotes and shell syntax stay inside the one escaped argument.
    [InlineData("https://example.com/a b\";rm -rf ~;'", "https://example.com/a%20b%22;rm%20-rf%20~;'")]
    public void Http_addresses_go_to_the_platform_opener_as_one_argument_without_a_shell(string url, string passed)
    {
        var (log, opener, started) = Opener();
        using var _ = log;
        Assert.True(opener.Open(url));
        var info = Assert.Single(started);
        Assert.Equal(DesktopUrlOpener.PlatformOpener, info.FileName);
        Assert.False(info.UseShellExecute);
        // What is passed on is the parsed address, not the raw text: scheme and host become lower
        // case, an empty path becomes "/", a space becomes %20 and a double quote %22.
        Assert.Equal(new[] { passed }, info.ArgumentList);
        // .NET accepts either ArgumentList or Arguments, not both, so the plain string must stay
        // empty.
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("ftp://example.com/")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData("https://example.com/\nsecond line")]
    [InlineData("mailto:someone@example.com")]
    public void Anything_else_is_refused_with_a_warning(string url)
    {
        var (log, opener, started) = Opener();
        using var _ = log;
        // Refusal means returning false, not throwing, even for an empty string. It is not enough
        // to ask for an absolute address: on Unix "/etc/passwd" parses as an absolute file
        // address, so the scheme has to be checked too.
        Assert.False(opener.Open(url));
        Assert.Empty(started);
        var entry = Assert.Single(log.Captured);
        Assert.Equal(LogLevel.Warning, entry.Level);
        // The case with a line break must still give a one-line message, so that an address cannot
        // pass for a second log entry.
        Assert.DoesNotContain('\n', entry.Message);
    }

    [Fact]
    public void A_failed_start_is_reported_not_claimed_as_done()
    {
        var (log, opener, _) = Opener(startSucceeds: false);
        using var _l = log;
        Assert.False(opener.Open("https://example.com/"));
        // Checked before the second opener below is used, because both write to the same log and
        // Single allows just one entry.
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Captured).Level);

        // Process.Start throws this exception when the program cannot be found; the opener has to
        // turn it into a plain false.
        var throwing = new DesktopUrlOpener(log, _ => throw new System.ComponentModel.Win32Exception("no such program"));
        Assert.False(throwing.Open("https://example.com/"));
    }

    [Fact]
    public void Desktop_haptics_keep_the_last_pulse_for_a_short_fading_response()
    {
        using var run = new HeadlessRunner { FrameDelta = 0.05f };
        var haptics = new DesktopHaptics(run.Loop.Time);
        // Two frames of 0.05 s put the clock at 0.1, the time the pulse is expected to carry.
        run.Step(2);
        haptics.Play(HapticPreset.HeavyImpact);
        var pulse = haptics.LastPulse!.Value;
        Assert.Equal(HapticPreset.HeavyImpact, pulse.Preset);
        Assert.Equal(HapticPulse.StrengthOf(HapticPreset.HeavyImpact), pulse.Strength);
        Assert.Equal(0.1, pulse.RealTime, 1e-6);
        var t = pulse.RealTime;
        Assert.Equal(pulse.Strength, haptics.IntensityAt(t), 1e-6f);
        // The fade is linear: full strength at the pulse, half of it halfway through PulseSeconds,
        // and 0 at the end as well as before the pulse.
        Assert.Equal(pulse.Strength / 2, haptics.IntensityAt(t + DesktopHaptics.PulseSeconds / 2), 1e-5f);
        Assert.Equal(0f, haptics.IntensityAt(t + DesktopHaptics.PulseSeconds));
        Assert.Equal(0f, haptics.IntensityAt(t - 0.01));

        // None is no pulse, so it must not replace the last real one; only StopAll clears it.
        haptics.Play(HapticPreset.None);
        Assert.Equal(HapticPreset.HeavyImpact, haptics.LastPulse!.Value.Preset);
        haptics.StopAll();
        Assert.Null(haptics.LastPulse);
        Assert.True(HapticPulse.StrengthOf(HapticPreset.LightImpact) < HapticPulse.StrengthOf(HapticPreset.HeavyImpact));
    }

    [Fact]
    public void A_loop_starts_on_the_recording_stand_ins_and_the_host_can_swap_them()
    {
        using var run = new HeadlessRunner();
        var platform = run.Loop.Platform;
        var haptics = Assert.IsType<RecordingHaptics>(platform.Haptics);
        haptics.Play(HapticPreset.Success);
        haptics.Play(HapticPreset.None);
        haptics.StopAll();
        // None is not recorded, and StopAll is counted separately without emptying the list of
        // pulses.
        Assert.Equal(new[] { HapticPreset.Success }, haptics.Pulses.Select(p => p.Preset));
        Assert.Equal(1, haptics.StopAllCount);

        var url = Assert.IsType<RecordingUrlOpener>(platform.Url);
        Assert.False(url.Open("javascript:x"));
        Assert.True(url.Open("https://example.com/"));
        // Refused addresses are recorded too, so this counts requests and not successes.
        Assert.Equal(2, url.Requested.Count);

        var social = Assert.IsType<RecordingSocialSdk>(platform.Social);
        var completed = false;
        social.Initialize(() => completed = true);
        // No frame is stepped in between, so the callback must have run inside Initialize.
        Assert.True(completed && social.IsInitialized);

        platform.UseDesktop();
        Assert.IsType<DesktopHaptics>(platform.Haptics);
        Assert.IsType<DesktopUrlOpener>(platform.Url);
        Assert.IsType<DesktopSocialSdk>(platform.Social);
        // Null is refused on assignment, so code using platform.Url need not check for it.
        Assert.Throws<ArgumentNullException>(() => platform.Url = null!);
    }

    [Fact]
    public void The_desktop_social_sdk_completes_at_once_and_only_logs()
    {
        using var run = new HeadlessRunner();
        var sdk = new DesktopSocialSdk(run.Loop.Log);
        Assert.False(sdk.IsInitialized);
        var calls = 0;
        sdk.Initialize(() => calls++);
        sdk.ActivateApp();
        // The callback belongs to Initialize alone; ActivateApp must not run it again.
        Assert.Equal(1, calls);
        Assert.True(sdk.IsInitialized);
        Assert.All(run.Loop.Log.Captured, e => Assert.Equal(LogLevel.Info, e.Level));
        Assert.Equal(2, run.Loop.Log.Captured.Count);
    }
}
