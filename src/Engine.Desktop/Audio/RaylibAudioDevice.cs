using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// The window library's audio as an <see cref="IAudioDevice"/>. Called from the audio thread only.
/// One-shot clips become a few voices each, so a quick repeat overlaps instead of cutting the
/// previous play short; the looping clip streams from a copy in native memory, which the stream
/// reads for as long as it plays. The window library says nothing when the output goes away (a
/// sound server that stops, a headset pulled out): sounds then never finish and the loop stops
/// moving, so a sound still playing well after its end, or a loop standing still, counts as lost.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int VoicesPerSound = 4;

    // Generous: a busy machine may starve the audio thread for a while without anything being lost.
    private const double StallSeconds = 3;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private Sound? _watched;
    private double _watchedUntil;
    private float _loopPlayed = -1;
    private double _loopMovedAt;
    private readonly List<Voices> _sounds = new();
    private readonly List<Stream> _streams = new();
    private Stream? _loop;
    private bool _open;

    private sealed class Voices(Sound[] voices, double seconds)
    {
        public readonly Sound[] All = voices;
        public readonly double Seconds = seconds;
        public int Next;
    }

    private sealed class Stream(Music music, IntPtr data)
    {
        public Music Music = music;
        public readonly IntPtr Data = data;
    }

    public bool IsReady => _open && Raylib.IsAudioDeviceReady() && !Stalled();

    public bool TryOpen(out string problem)
    {
        Raylib.InitAudioDevice();
        _open = Raylib.IsAudioDeviceReady();
        problem = _open ? "" : "the sound system could not open an output";
        return _open;
    }

    public object Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return clip.Loops ? LoadStream(clip) : LoadVoices(clip);
    }

    public void Play(object sound, float volume)
    {
        var voices = (Voices)sound;
        var voice = voices.All[voices.Next];
        voices.Next = (voices.Next + 1) % voices.All.Length;
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
        _watched = voice;
        _watchedUntil = _clock.Elapsed.TotalSeconds + voices.Seconds + StallSeconds;
    }

    public void StartLoop(object sound, float volume)
    {
        _loop = (Stream)sound;
        Raylib.SetMusicVolume(_loop.Music, volume);
        Raylib.PlayMusicStream(_loop.Music);
        _loopPlayed = -1;
        _loopMovedAt = _clock.Elapsed.TotalSeconds;
    }

    public void SetLoopVolume(float volume)
    {
        if (_loop is not null) Raylib.SetMusicVolume(_loop.Music, volume);
    }

    public void UpdateLoop()
    {
        if (_loop is not null) Raylib.UpdateMusicStream(_loop.Music);
    }

    public void StopLoop()
    {
        if (_loop is not null) Raylib.StopMusicStream(_loop.Music);
        _loop = null;
    }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        StopLoop();
        foreach (var voices in _sounds)
        {
            // Aliases share the first voice's samples: free them first, the original last.
            for (var i = voices.All.Length - 1; i > 0; i--) Raylib.UnloadSoundAlias(voices.All[i]);
            Raylib.UnloadSound(voices.All[0]);
        }
        foreach (var stream in _streams)
        {
            Raylib.UnloadMusicStream(stream.Music);
            NativeMemory.Free((void*)stream.Data);
        }
        _sounds.Clear();
        _streams.Clear();
        Raylib.CloseAudioDevice();
    }

    private bool Stalled()
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (_watched is { } sound && now > _watchedUntil)
        {
            if (Raylib.IsSoundPlaying(sound)) return true;
            _watched = null;
        }
        if (_loop is null) return false;
        var played = Raylib.GetMusicTimePlayed(_loop.Music);
        if (played != _loopPlayed)
        {
            _loopPlayed = played;
            _loopMovedAt = now;
            return false;
        }
        return now - _loopMovedAt > StallSeconds;
    }

    private Voices LoadVoices(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        Sound first;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            first = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        var all = new Sound[VoicesPerSound];
        all[0] = first;
        for (var i = 1; i < all.Length; i++) all[i] = Raylib.LoadSoundAlias(first);
        var voices = new Voices(all, clip.Duration);
        _sounds.Add(voices);
        return voices;
    }

    private Stream LoadStream(AudioClip clip)
    {
        var wav = clip.ToWav();
        var data = (IntPtr)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>((void*)data, wav.Length));
        var type = ".wav"u8;
        Music music;
        fixed (byte* t = type)
        {
            var z = stackalloc sbyte[5];
            for (var i = 0; i < 4; i++) z[i] = (sbyte)t[i];
            z[4] = 0;
            music = Raylib.LoadMusicStreamFromMemory(z, (byte*)data, wav.Length);
        }
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free((void*)data);
            throw new InvalidOperationException($"the looping sound \"{clip.Name}\" could not be streamed");
        }
        music.Looping = true;
        var stream = new Stream(music, data);
        _streams.Add(stream);
        return stream;
    }
}
