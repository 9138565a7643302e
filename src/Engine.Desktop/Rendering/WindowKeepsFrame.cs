namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Finds out whether the window's back buffer still holds the last frame after it is shown. A
/// software renderer under X copies the back buffer out and leaves it as it was, so a frame drawn
/// in parts can be smoothed straight into it; most GPU drivers hand back an older or a blank buffer,
/// and then the smoothed frame is kept in a texture of ours and copied over the window whole.
/// <para>
/// The test: a corner pixel's colour, read after the frame is drawn, is written back with its
/// lowest blue bit turned over (no eye can tell), and read again before the next frame is drawn.
/// Twice in a row the same pixel must come back: a chain of two buffers fails the first time. It
/// is repeated now and then (a compositor can start swapping buffers later), and the pixel is put
/// back as it was after each look. Once it fails, the window is not trusted again.
/// </para>
/// </summary>
internal sealed class WindowKeepsFrame
{
    /// <summary>Frames between looks once the window has passed.</summary>
    public const int RecheckFrames = 300;

    private readonly Func<uint?> _read;
    private readonly Action<uint> _write;
    private uint _original, _marker;
    private bool _pending;
    private int _passes;
    private int _sinceLook;
    private bool _failed;

    /// <param name="read">Reads the corner pixel of the window's back buffer (null: it could not).</param>
    /// <param name="write">Writes the corner pixel of the window's back buffer.</param>
    public WindowKeepsFrame(Func<uint?> read, Action<uint> write)
    {
        _read = read;
        _write = write;
    }

    /// <summary>True once the window has kept the frame twice in a row, and not failed since.</summary>
    public bool Keeps => !_failed && _passes >= 2;

    /// <summary>
    /// Call before anything is drawn into the window this frame: looks at the marker left by the
    /// last frame (<see cref="Keeps"/> then says whether this frame may build on the window).
    /// </summary>
    public void BeforeDraw()
    {
        if (!_pending) return;
        _pending = false;
        if (_read() != _marker)
        {
            _failed = true;
            return;
        }
        _passes++;
        _write(_original);
    }

    /// <summary>
    /// Call after the frame is drawn into the window, before it is shown: leaves a marker when a
    /// look is due.
    /// </summary>
    public void AfterDraw()
    {
        if (_failed) return;
        _sinceLook++;
        if (_passes >= 2 && _sinceLook < RecheckFrames) return;
        if (_read() is not { } pixel)
        {
            _failed = true;
            return;
        }
        _original = pixel;
        _marker = pixel ^ 0x00010000u;
        _write(_marker);
        _pending = true;
        _sinceLook = 0;
    }
}
