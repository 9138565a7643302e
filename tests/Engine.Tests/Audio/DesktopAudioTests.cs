/*
 * Tests DesktopAudio against a fake sound device that writes down each call it gets. Make joins a
 * FakeDevice, a capturing log and the audio object; a test then queues requests and waits with
 * Flush before it reads the calls or the log, because the device work does not run inside the
 * caller's own calls. The fake's fields choose the trouble to act out: no device, a slow opening,
 * a failing play or a lost connection.
 */
namespace Tamberlo.Engine.Tests.Audio;

public class DesktopAudioTests
{
    /// <summary>
    /// The upper limit for each wait, so that work that hangs fails the test instead of stopping
    /// the whole run.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    /// <summary>A sound card that can be missing, stuck or lost, and records what it was told.</summary>
    private sealed class FakeDevice : IAudioDevice
    {
        public bool Opens = true;
        /// <summary>
        /// When set, TryOpen blocks until the test sets the event; null lets it return at once.
        /// </summary>
        public ManualResetEventSlim? HoldOpen;
        /// <summary>
        /// How many plays succeed before Play throws; the default is out of reach.
        /// </summary>
        public int FailAfterPlays = int.MaxValue;
        public bool Ready = true;
        /// <summary>
        /// Also serves as the lock for its own writes, since the device may be called from a thread
        /// other than the test's.
        /// </summary>
        public readonly List<string> Calls = new();
        public int Opened;
        public int Closed;

        public bool TryOpen(out string problem)
        {
            // Counted before the wait and before the result is known, so failed attempts count
            // too.
            Opened++;
            HoldOpen?.Wait();
            problem = Opens ? "" : "no sound server";
            return Opens;
        }

        public bool IsReady => Ready;

        public object Load(AudioClip clip)
        {
            lock (Calls) Calls.Add("load " + clip.Name);
            // The name doubles as the loaded sound, which is how later play and loop entries show
            // which clip was used.
            return clip.Name;
        }

        public void Play(object sound, float volume)
        {
            lock (Calls)
            {
                // Throws before the entry is added: with a limit of 2 the third play fails and the
                // list keeps two plays.
                if (Calls.Count(c => c.StartsWith("play", StringComparison.Ordinal)) >= FailAfterPlays) throw new IOException("device unplugged");
                Calls.Add($"play {sound} {volume:0.##}");
            }
        }

        public void StartLoop(object sound, float volume)
        {
            lock (Calls) Calls.Add($"loop {sound} {volume:0.##}");
        }

        public void SetLoopVolume(float volume)
        {
            lock (Calls) Calls.Add($"loop volume {volume:0.##}");
        }

        /// <summary>
        /// Leaves no entry, so however often the loop is serviced, the exact lists the tests
        /// compare stay the same.
        /// </summary>
        public void UpdateLoop()
        {
        }

        public void StopLoop()
        {
            lock (Calls) Calls.Add("stop loop");
        }

        public void Close() => Closed++;
    }

    private static (DesktopAudio audio, FakeDevice device, EngineLog log) Make(Action<FakeDevice>? setup = null)
    {
        var device = new FakeDevice();
        // Runs before DesktopAudio receives the device, so the fake is already set up at the first
        // call to it.
        setup?.Invoke(device);
        var log = new EngineLog(writeToConsole: false);
        log.StartCapture();
        return (new DesktopAudio(device, log), device, log);
    }

    private static AudioClip Clip(string name, bool loops = false) => new(name, new float[64], loops);

    [Fact]
    public void Sounds_are_made_once_on_first_need_and_played_in_order()
    {
        var (audio, device, log) = Make();
        using var _ = audio;
        var renders = 0;
        audio.Prepare("click", () => { renders++; return Clip("click"); });
        audio.Prepare("click", () => { renders++; return Clip("click"); });
        audio.Prepare("tune", () => Clip("tune", loops: true));
        audio.Play("click", 0.5f);
        audio.Play("unknown", 1f);
        audio.PlayLoop("tune", 2f);
        audio.SetLoopVolume(0.25f);
        audio.StopLoop();
        audio.StopLoop();
        Assert.True(audio.Flush(Wait));
        Assert.Equal(1, renders);
        // The second Prepare of "click" rendered nothing, the unprepared "unknown" left neither a
        // call nor a warning, volume 2 was limited to 1, and the second StopLoop did not reach the
        // device. Both loads come before the first play.
        Assert.Equal(["load click", "load tune", "play click 0.5", "loop tune 1", "loop volume 0.25", "stop loop"], device.Calls);
        Assert.Empty(log.Captured);
    }

    [Fact]
    public void Nothing_opens_a_device_until_a_sound_is_asked_for()
    {
        var (audio, device, _) = Make();
        audio.Dispose();
        Assert.Equal(0, device.Opened);
    }

    [Fact]
    public void Without_a_device_the_game_plays_silently_after_one_warning()
    {
        var (audio, device, log) = Make(d => d.Opens = false);
        using var _ = audio;
        audio.Prepare("click", () => Clip("click"));
        audio.Play("click", 1f);
        Assert.True(audio.Flush(Wait));
        // The flush above let the failed opening finish, so these calls meet audio that is already
        // silent. They must not cause a second opening or a second warning.
        for (var i = 0; i < 20; i++) audio.Play("click", 1f);
        audio.PlayLoop("click", 1f);
        Assert.True(audio.Flush(Wait));
        Assert.True(audio.Silent);
        Assert.Empty(device.Calls);
        var warning = Assert.Single(log.Captured);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("no sound server", warning.Message);
        Assert.Equal(1, device.Opened);
    }

    [Fact]
    public void A_device_that_takes_its_time_to_open_never_holds_up_the_caller()
    {
        using var hold = new ManualResetEventSlim();
        var (audio, device, _) = Make(d => d.HoldOpen = hold);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        audio.Prepare("click", () => Clip("click"));
        for (var i = 0; i < 100; i++) audio.Play("click", 1f);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1), $"calls blocked for {watch.Elapsed}");
        // The device is still held in TryOpen, so the load and all the plays are waiting.
        Assert.Empty(device.Calls);
        hold.Set();
        Assert.True(audio.Flush(Wait));
        // One load and 100 plays: nothing was dropped or merged while the device was opening.
        Assert.Equal(101, device.Calls.Count);
        audio.Dispose();
        Assert.Equal(1, device.Closed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_device_lost_while_playing_warns_once_and_goes_silent(bool throws)
    {
        // Two kinds of loss: either the third play throws, or plays keep working until IsReady
        // turns false.
        var (audio, device, log) = Make(d => d.FailAfterPlays = throws ? 2 : int.MaxValue);
        using var _ = audio;
        audio.Prepare("click", () => Clip("click"));
        audio.Play("click", 1f);
        audio.Play("click", 1f);
        Assert.True(audio.Flush(Wait));
        // Set only after the flush, so the first two plays have gone through a working device.
        if (!throws) device.Ready = false;
        for (var i = 0; i < 10; i++) audio.Play("click", 1f);
        Assert.True(audio.Flush(Wait));
        Assert.True(SpinWait.SpinUntil(() => audio.Silent, Wait));
        for (var i = 0; i < 10; i++) audio.Play("click", 1f);
        var warning = Assert.Single(log.Captured);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("lost", warning.Message);
        // Two plays came before the loss; the limit of 3 leaves room for one more before it is
        // noticed.
        Assert.True(device.Calls.Count(c => c.StartsWith("play", StringComparison.Ordinal)) <= 3);
        // Polled because the device may be closed a little after Silent turns true.
        Assert.True(SpinWait.SpinUntil(() => device.Closed == 1, Wait));
    }
}
