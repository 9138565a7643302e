using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>
/// The check that the window's back buffer still holds the last frame once shown, against fake
/// windows: one that keeps it, a chain of buffers that hands back another one, one that starts
/// swapping later, and one that cannot be read.
/// </summary>
public sealed class WindowKeepsFrameTests
{
    // A window of one or more back buffers, each holding the corner pixel; showing a frame moves to the next.
    private sealed class FakeWindow(int buffers, uint start = 0x11223344u)
    {
        private readonly uint[] _corner = Enumerable.Repeat(start, buffers).ToArray();
        private int _current;
        public bool Readable { get; set; } = true;
        public int Buffers { get; set; } = buffers;
        public uint Corner => _corner[_current];
        public uint? Read() => Readable ? _corner[_current] : null;
        public void Write(uint v) => _corner[_current] = v;
        public void Show() => _current = (_current + 1) % Math.Min(Buffers, _corner.Length);
    }

    // One frame as the renderer runs it: look at the marker, draw (the corner is drawn over), leave a marker, show.
    private static void Frame(WindowKeepsFrame check, FakeWindow window, uint drawn)
    {
        check.BeforeDraw();
        window.Write(drawn);
        check.AfterDraw();
        window.Show();
    }

    [Fact]
    public void A_window_that_keeps_its_frame_passes_after_two_looks_and_gets_its_pixel_back()
    {
        var window = new FakeWindow(1);
        var check = new WindowKeepsFrame(window.Read, window.Write);
        Frame(check, window, 0xFF000010u);
        Assert.False(check.Keeps);
        Assert.Equal(0xFF010010u, window.Corner); // the marker: the lowest blue bit turned over
        Frame(check, window, 0xFF000010u);
        Frame(check, window, 0xFF000010u);
        check.BeforeDraw();
        Assert.True(check.Keeps);
        Assert.Equal(0xFF000010u, window.Corner);
        // Between looks nothing is read or written.
        window.Write(0xFF0000AAu);
        check.AfterDraw();
        Assert.Equal(0xFF0000AAu, window.Corner);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_chain_of_buffers_never_passes(int buffers)
    {
        var window = new FakeWindow(buffers);
        var check = new WindowKeepsFrame(window.Read, window.Write);
        for (var i = 0; i < 10; i++) Frame(check, window, 0xFF000010u);
        Assert.False(check.Keeps);
    }

    [Fact]
    public void A_window_that_starts_swapping_later_fails_at_the_next_look_and_is_not_trusted_again()
    {
        var window = new FakeWindow(2) { Buffers = 1 };
        var check = new WindowKeepsFrame(window.Read, window.Write);
        for (var i = 0; i < 4; i++) Frame(check, window, 0xFF000010u);
        Assert.True(check.Keeps);
        window.Buffers = 2;
        for (var i = 0; i < WindowKeepsFrame.RecheckFrames + 2; i++) Frame(check, window, 0xFF000010u);
        Assert.False(check.Keeps);
        window.Buffers = 1;
        for (var i = 0; i < 2 * WindowKeepsFrame.RecheckFrames; i++) Frame(check, window, 0xFF000010u);
        Assert.False(check.Keeps);
    }

    [Fact]
    public void A_window_that_cannot_be_read_is_not_trusted()
    {
        var window = new FakeWindow(1) { Readable = false };
        var check = new WindowKeepsFrame(window.Read, window.Write);
        for (var i = 0; i < 5; i++) Frame(check, window, 0xFF000010u);
        Assert.False(check.Keeps);
    }
}
