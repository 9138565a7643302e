using Tamberlo.Engine;

namespace Tamberlo;

/// <summary>
/// How each cue is made from <see cref="Synth"/>'s tones, noise and room. Levels stay well under
/// full scale (0.12-0.42): these are casual-game sounds heard over and over. Sounds that repeat
/// every few seconds (ticks, blips, chimes) are short and soft.
/// </summary>
public static class SoundRecipes
{
    // Bell-like: strong fundamental, a soft octave and twelfth.
    private static readonly float[] Bell = [1f, 0.35f, 0.18f, 0.08f];
    private static readonly float[] Mellow = [1f, 0.2f, 0.05f];
    private static readonly float[] Brass = [1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f, 0.07f];
    private static readonly float[] Reed = [1f, 0f, 0.45f, 0f, 0.25f, 0f, 0.12f];
    private static readonly float[] Pure = [1f];

    /// <summary>Length of each cue in seconds.</summary>
    public static double Duration(SoundCue cue) => cue switch
    {
        SoundCue.Click => 0.06,
        SoundCue.GuessChime => 0.4,
        SoundCue.CorrectPlayer => 0.8,
        SoundCue.CorrectOpponent => 0.55,
        SoundCue.WrongSubmit => 0.3,
        SoundCue.BannerWhoosh => 0.6,
        SoundCue.Tick => 0.05,
        SoundCue.CountUp => 0.05,
        SoundCue.Fanfare => 1.8,
        SoundCue.Sting => 1.3,
        SoundCue.CoinClink => 0.28,
        SoundCue.MenuLoop => MenuBars * 4 * MenuBeat,
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, null),
    };

    /// <summary>The loudest sample of each cue.</summary>
    public static float Peak(SoundCue cue) => cue switch
    {
        SoundCue.Click => 0.2f,
        SoundCue.GuessChime => 0.16f,
        SoundCue.CorrectPlayer => 0.36f,
        SoundCue.CorrectOpponent => 0.24f,
        SoundCue.WrongSubmit => 0.22f,
        SoundCue.BannerWhoosh => 0.2f,
        SoundCue.Tick => 0.2f,
        SoundCue.CountUp => 0.13f,
        SoundCue.Fanfare => 0.42f,
        SoundCue.Sting => 0.3f,
        SoundCue.CoinClink => 0.2f,
        SoundCue.MenuLoop => 0.12f,
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, null),
    };

    public const int MenuBars = 8;
    public const double MenuBeat = 60.0 / 96;

    /// <summary>Makes a cue's clip. Pure and repeatable; takes a few milliseconds (the menu loop a little longer).</summary>
    public static AudioClip Render(SoundCue cue)
    {
        var buffer = Synth.Buffer(Duration(cue));
        switch (cue)
        {
            case SoundCue.Click:
                Synth.AddTone(buffer, 0, 0.05, 1900, 1100, 1f, Mellow, Envelope.Pluck(0.001));
                Synth.AddNoise(buffer, 0, 0.02, 3000, 3000, 2, 0.4f, Envelope.Pluck(0.001), seed: 7);
                break;
            case SoundCue.GuessChime:
                Synth.AddTone(buffer, 0, 0.3, Synth.Note(12), Synth.Note(12), 1f, Bell, Envelope.Pluck(0.003), brightnessDecay: 8);
                Synth.AddTone(buffer, 0.05, 0.25, Synth.Note(19), Synth.Note(19), 0.5f, Bell, Envelope.Pluck(0.003), brightnessDecay: 8);
                Synth.Reverb(buffer, 0.25f, size: 0.6);
                break;
            case SoundCue.CorrectPlayer:
                // C6 E6 G6 C7 rising quickly: bright and happy
                int[] bright = [15, 19, 22, 27];
                for (var i = 0; i < bright.Length; i++)
                    Synth.AddTone(buffer, i * 0.07, 0.45, Synth.Note(bright[i]), Synth.Note(bright[i]), 0.8f, Bell, Envelope.Pluck(0.002), brightnessDecay: 5);
                Synth.Reverb(buffer, 0.3f);
                break;
            case SoundCue.CorrectOpponent:
                // two low, soft notes falling: the other side scored
                Synth.AddTone(buffer, 0, 0.25, Synth.Note(-2), Synth.Note(-2), 1f, Mellow, new Envelope(0.01, 0.05, 0.6f, 0.15));
                Synth.AddTone(buffer, 0.14, 0.32, Synth.Note(-5), Synth.Note(-5), 1f, Mellow, new Envelope(0.01, 0.05, 0.6f, 0.2));
                Synth.Reverb(buffer, 0.2f, size: 0.8);
                break;
            case SoundCue.WrongSubmit:
                Synth.AddTone(buffer, 0, 0.12, 155, 145, 1f, Reed, new Envelope(0.006, 0.03, 0.7f, 0.05));
                Synth.AddTone(buffer, 0.15, 0.14, 140, 125, 1f, Reed, new Envelope(0.006, 0.03, 0.7f, 0.07));
                break;
            case SoundCue.BannerWhoosh:
                Synth.AddNoise(buffer, 0, 0.3, 350, 2600, 3, 1f, new Envelope(0.2, 0, 1f, 0.1), seed: 11);
                Synth.AddNoise(buffer, 0.22, 0.36, 2600, 500, 3, 0.8f, new Envelope(0.1, 0, 1f, 0.26), seed: 12);
                break;
            case SoundCue.Tick:
                Synth.AddTone(buffer, 0, 0.04, 1250, 1150, 1f, Pure, Envelope.Pluck(0.001));
                Synth.AddNoise(buffer, 0, 0.015, 2500, 2500, 3, 0.3f, Envelope.Pluck(0.001), seed: 3);
                break;
            case SoundCue.CountUp:
                Synth.AddTone(buffer, 0, 0.045, 1500, 1700, 1f, Mellow, Envelope.Pluck(0.002));
                break;
            case SoundCue.Fanfare:
                // G4 C5 E5, then a held C major chord
                int[] call = [-2, 3, 7];
                for (var i = 0; i < call.Length; i++)
                    Synth.AddTone(buffer, i * 0.13, 0.16, Synth.Note(call[i]), Synth.Note(call[i]), 0.8f, Brass, new Envelope(0.012, 0.04, 0.7f, 0.05));
                foreach (var n in (int[])[3, 7, 10, 15])
                    Synth.AddTone(buffer, 0.42, 1.0, Synth.Note(n), Synth.Note(n), 0.45f, Brass, new Envelope(0.02, 0.2, 0.6f, 0.5));
                Synth.Reverb(buffer, 0.3f);
                break;
            case SoundCue.Sting:
                // a gentle falling minor third and a sagging last note
                Synth.AddTone(buffer, 0, 0.3, Synth.Note(-2), Synth.Note(-2), 0.8f, Mellow, new Envelope(0.02, 0.05, 0.7f, 0.1));
                Synth.AddTone(buffer, 0.28, 0.3, Synth.Note(-5), Synth.Note(-5), 0.8f, Mellow, new Envelope(0.02, 0.05, 0.7f, 0.1));
                Synth.AddTone(buffer, 0.56, 0.6, Synth.Note(-9), Synth.Note(-10), 0.8f, Mellow, new Envelope(0.02, 0.1, 0.6f, 0.4));
                Synth.Reverb(buffer, 0.25f);
                break;
            case SoundCue.CoinClink:
                // inharmonic partials of a small metal disc
                Synth.AddTone(buffer, 0, 0.22, 2700, 2700, 1f, Pure, Envelope.Pluck(0.001));
                Synth.AddTone(buffer, 0, 0.16, 2700 * 2.76, 2700 * 2.76, 0.35f, Pure, Envelope.Pluck(0.001));
                Synth.AddTone(buffer, 0.04, 0.2, 3400, 3400, 0.6f, Pure, Envelope.Pluck(0.001));
                break;
            case SoundCue.MenuLoop:
                RenderMenuLoop(buffer);
                break;
        }
        // A loop's ends meet each other, not silence.
        var loops = cue == SoundCue.MenuLoop;
        if (!loops) Synth.FadeEnds(buffer);
        Synth.Normalize(buffer, Peak(cue));
        return new AudioClip(cue.ToString(), buffer, loops);
    }

    // Eight bars of soft plucks over C, A minor, F and G; notes and the room wrap round, so the
    // end flows into the start.
    private static void RenderMenuLoop(float[] buffer)
    {
        int[][] chords = [[3, 7, 10], [0, 3, 7], [-4, 0, 3], [-2, 2, 5]];
        int[] melody = [15, 19, 22, 19, 12, 15, 19, 15, 8, 12, 15, 12, 10, 14, 17, 22];
        var beat = MenuBeat;
        for (var bar = 0; bar < MenuBars; bar++)
        {
            var chord = chords[bar % chords.Length];
            var barStart = bar * 4 * beat;
            Synth.AddTone(buffer, barStart, 4 * beat, Synth.Note(chord[0] - 12), Synth.Note(chord[0] - 12), 0.35f, Mellow, new Envelope(0.3, 0.5, 0.6f, 0.8), wrap: true);
            foreach (var n in chord)
                Synth.AddTone(buffer, barStart + beat, 2.5 * beat, Synth.Note(n), Synth.Note(n), 0.12f, Mellow, new Envelope(0.15, 0.3, 0.5f, 0.6), wrap: true);
            for (var step = 0; step < 4; step++)
            {
                var note = melody[(bar % 4) * 4 + step];
                if (bar == MenuBars - 1 && step == 3) continue; // a breath before the repeat
                Synth.AddTone(buffer, barStart + step * beat, 1.4 * beat, Synth.Note(note), Synth.Note(note), 0.22f, Bell, Envelope.Pluck(0.005), wrap: true, brightnessDecay: 4);
            }
        }
        Synth.Reverb(buffer, 0.35f, size: 1.2, circular: true);
    }
}
