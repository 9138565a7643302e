using System.Collections.Concurrent;

namespace Tamberlo.Engine;

/// <summary>
/// Plays sounds through an <see cref="IAudioDevice"/> on a thread of its own, so opening the
/// device, making the sounds and uploading them never cost a frame. The thread starts with the
/// first call (a scene that never asks for sound never opens a device). Without a device, or once
/// it is lost, the game goes on silently after one warning.
/// </summary>
public sealed class DesktopAudio : IAudioPlatform, IDisposable
{
    private readonly IAudioDevice _device;
    private readonly EngineLog _log;
    private readonly ConcurrentQueue<Action> _commands = new();
    private readonly SemaphoreSlim _signal = new(0);
    private readonly object _startLock = new();
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal); // worker only
    private Thread? _worker;
    private volatile bool _stopping;
    private volatile bool _silent;
    private bool _loopPlaying; // worker only
    private int _warned;

    /// <summary>Opens nothing yet: the device is opened on the audio thread at the first call. This object owns the device from now on.</summary>
    public DesktopAudio(IAudioDevice device, EngineLog log)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>True once the device could not be opened or was lost; every later call is dropped.</summary>
    public bool Silent => _silent;

    /// <summary>True once the device is open and working.</summary>
    public bool Ready { get; private set; }

    /// <summary>Queues the sound; <paramref name="render"/> runs once on the audio thread, and a name prepared again keeps its first sound.</summary>
    public void Prepare(string name, Func<AudioClip> render)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(render);
        Post(() =>
        {
            if (_loaded.ContainsKey(name)) return;
            _loaded[name] = _device.Load(render());
        });
    }

    /// <summary>Queues one play behind any earlier preparing, so a sound prepared just before plays; volume is clamped to 0..1 and a non-finite one is silence.</summary>
    public void Play(string name, float volume) => Post(() =>
    {
        if (_loaded.TryGetValue(name, out var sound)) _device.Play(sound, Clamp(volume));
    });

    /// <summary>Queues the loop; the loop already playing stops first, but an unknown name leaves it playing.</summary>
    public void PlayLoop(string name, float volume) => Post(() =>
    {
        if (!_loaded.TryGetValue(name, out var sound)) return;
        if (_loopPlaying) _device.StopLoop();
        _device.StartLoop(sound, Clamp(volume));
        _loopPlaying = true;
    });

    /// <summary>Queued; ignored while no loop plays (the next loop starts at its own volume). Clamped to 0..1.</summary>
    public void SetLoopVolume(float volume) => Post(() =>
    {
        if (_loopPlaying) _device.SetLoopVolume(Clamp(volume));
    });

    /// <summary>Queued; harmless when no loop plays.</summary>
    public void StopLoop() => Post(() =>
    {
        if (!_loopPlaying) return;
        _loopPlaying = false;
        _device.StopLoop();
    });

    /// <summary>Blocks until every call made so far has been handled (tests, shutdown). False on time-out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        if (_silent || _worker is null) return true;
        using var done = new ManualResetEventSlim();
        Post(done.Set);
        return done.Wait(timeout) || _silent;
    }

    /// <summary>Stops the thread and closes the device; waits at most a second, so a stuck device never holds up the exit.</summary>
    public void Dispose()
    {
        _stopping = true;
        _signal.Release();
        _worker?.Join(TimeSpan.FromSeconds(1));
    }

    private void Post(Action command)
    {
        if (_silent || _stopping) return;
        EnsureWorker();
        _commands.Enqueue(command);
        _signal.Release();
    }

    private void EnsureWorker()
    {
        if (_worker is not null) return;
        lock (_startLock)
        {
            if (_worker is not null) return;
            // Normal priority: making the sounds must never take a core from the frame on a small machine.
            _worker = new Thread(Run) { IsBackground = true, Name = "Tamberlo audio" };
            _worker.Start();
        }
    }

    private void Run()
    {
        try
        {
            if (!_device.TryOpen(out var problem))
            {
                GoSilent($"No audio device ({problem}); the game plays without sound.");
                return;
            }
            Ready = true;
            while (!_stopping)
            {
                // A playing loop needs feeding every few milliseconds.
                _signal.Wait(_loopPlaying ? 10 : 250);
                while (!_stopping && _commands.TryDequeue(out var command))
                {
                    CheckReady();
                    command();
                }
                CheckReady();
                if (_loopPlaying) _device.UpdateLoop();
            }
        }
        catch (Exception ex)
        {
            GoSilent($"The audio device was lost ({ex.Message}); the game goes on without sound.");
        }
        finally
        {
            Ready = false;
            _commands.Clear();
            try
            {
                _device.Close();
            }
            catch (Exception)
            {
                // Closing a lost device may fail too; there is nothing left to release.
            }
        }
    }

    private void CheckReady()
    {
        if (!_device.IsReady) throw new InvalidOperationException("the device stopped");
    }

    private void GoSilent(string warning)
    {
        // Warn before going silent: a caller that sees Silent may read the log at once.
        if (Interlocked.Exchange(ref _warned, 1) == 0) _log.Warning(warning);
        _silent = true;
    }

    private static float Clamp(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
}
