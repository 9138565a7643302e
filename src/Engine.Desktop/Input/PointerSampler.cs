using System.Numerics;
using System.Runtime.InteropServices;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Hears the X pointer every few milliseconds on a thread of its own. The window library keeps only
/// the newest pointer position of a frame, so at a low frame rate a stroke would lose its corners
/// and short strokes their length; the sampler keeps every position it heard, with the left
/// button's state there, until the next frame takes them.
/// </summary>
/// <remarks>
/// The thread has its own display connection and touches nothing else, so the window library's
/// connection is never shared across threads. Positions are in root-window pixels.
/// </remarks>
internal sealed unsafe class PointerSampler : IDisposable
{
    // Left button bit of an X pointer mask.
    private const uint Button1Mask = 1u << 8;

    // A frame that stalls (a scene load) keeps no more than this many; the oldest go first.
    private const int MaxKept = 4096;

    private readonly nint _library;
    private readonly nint _close;
    private readonly delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int> _query;
    private readonly nint _connection;
    private readonly nuint _root;
    private readonly TimeSpan _interval;
    private readonly Queue<PointerSample> _heard = new();
    private readonly Thread _thread;
    private volatile bool _stop;

    private PointerSampler(nint library, nint close, nint query, nint connection, nuint root, TimeSpan interval)
    {
        _library = library;
        _close = close;
        _query = (delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int>)query;
        _connection = connection;
        _root = root;
        _interval = interval;
        _thread = new Thread(Run) { IsBackground = true, Name = "Pointer sampler", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    /// <summary>How often the pointer is heard.</summary>
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromMilliseconds(4);

    /// <summary>
    /// A running sampler of <paramref name="display"/> (DISPLAY when not given), or null where there
    /// is no X display to ask (then the frame's own position is used).
    /// </summary>
    public static PointerSampler? TryStart(TimeSpan interval, string? display = null)
    {
        display ??= Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display)) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out var rootOf)
            || !NativeLibrary.TryGetExport(x11, "XQueryPointer", out var query))
        {
            NativeLibrary.Free(x11);
            return null;
        }
        var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        nint connection;
        fixed (byte* n = name) connection = ((delegate* unmanaged<byte*, nint>)open)(n);
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            return null;
        }
        var root = ((delegate* unmanaged<nint, nuint>)rootOf)(connection);
        return new PointerSampler(x11, close, query, connection, root, interval);
    }

    /// <summary>Moves every position heard since the last call into <paramref name="into"/>, oldest first.</summary>
    public void TakeHeard(List<PointerSample> into)
    {
        lock (_heard)
        {
            while (_heard.Count > 0) into.Add(_heard.Dequeue());
        }
    }

    private void Run()
    {
        var last = new PointerSample(new Vector2(float.NaN), false);
        while (!_stop)
        {
            nuint root, child;
            int rootX, rootY, winX, winY;
            uint mask;
            if (_query(_connection, _root, &root, &child, &rootX, &rootY, &winX, &winY, &mask) != 0)
            {
                var sample = new PointerSample(new Vector2(rootX, rootY), (mask & Button1Mask) != 0);
                if (sample != last)
                {
                    last = sample;
                    lock (_heard)
                    {
                        if (_heard.Count >= MaxKept) _heard.Dequeue();
                        _heard.Enqueue(sample);
                    }
                }
            }
            Thread.Sleep(_interval);
        }
    }

    public void Dispose()
    {
        if (_stop) return;
        _stop = true;
        _thread.Join(TimeSpan.FromSeconds(1));
        ((delegate* unmanaged<nint, int>)_close)(_connection);
        NativeLibrary.Free(_library);
    }
}
