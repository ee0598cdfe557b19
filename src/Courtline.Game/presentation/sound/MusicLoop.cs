using Courtline.Engine.Audio;

namespace Courtline.Game;

/// <summary>
/// The game's music: sixteen bars in G major at 120 beats a minute (32 seconds) that loop without
/// a seam. Bass, off-beat chords, a soft pad, a light drum kit, and a mallet tune in the second
/// and fourth four-bar phrases. The last bar sits on the dominant, so the end leads back into
/// the first bar as any phrase leads into the next, and every note ringing past the end is
/// wrapped round into the start.
/// </summary>
public static class MusicLoop
{
    public const float BeatsPerMinute = 120f;
    public const int Bars = 16;
    public const int BeatsPerBar = 4;

    /// <summary>Peak level of the music, under the effects (about −12 dB below full scale).</summary>
    public const float Peak = 0.25f;

    public const float Beat = 60f / BeatsPerMinute;
    public const float Bar = Beat * BeatsPerBar;

    /// <summary>Length of one turn of the loop in seconds.</summary>
    public const float Seconds = Bar * Bars;

    // MIDI note numbers: 43 is G2, 55 G3, 67 G4.
    private static readonly int[][] Chords =
    [
        [55, 59, 62], // G
        [52, 55, 59], // Em
        [55, 60, 64], // C
        [54, 57, 62], // D
        [54, 59, 62], // Bm
    ];

    private static readonly int[] Roots = [43, 40, 48, 50, 47];

    // The chord of each bar, as an index into Chords and Roots.
    private static readonly int[] Progression = [0, 1, 2, 3, 0, 1, 2, 3, 1, 2, 0, 3, 4, 2, 3, 3];

    // The tunes of the second and fourth phrases: (eighth within the phrase, note, eighths long).
    private static readonly (int At, int Note, int Length)[] TuneA =
    [
        (0, 71, 2), (2, 74, 2), (4, 76, 3), (7, 74, 1),
        (8, 71, 2), (10, 67, 2), (12, 69, 4),
        (16, 67, 2), (18, 69, 2), (20, 71, 2), (22, 74, 2),
        (24, 76, 3), (27, 74, 1), (28, 69, 4),
    ];

    private static readonly (int At, int Note, int Length)[] TuneB =
    [
        (0, 76, 2), (2, 74, 2), (4, 71, 4),
        (8, 67, 2), (10, 71, 2), (12, 76, 4),
        (16, 74, 2), (18, 71, 2), (20, 69, 2), (22, 66, 2),
        (24, 67, 4), (28, 69, 2), (30, 71, 2),
    ];

    /// <summary>The loop's clip, its samples made when first needed (<see cref="SoundSynth.Deferred"/>).</summary>
    public static AudioClip Create() => SoundSynth.Deferred(SoundNames.Music, Seconds, 20, Peak, Compose, loop: true);

    private static void Compose(SoundSynth synth)
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Progression[bar];
            var t = bar * Bar;
            Pad(synth, t, Chords[chord]);
            Bass(synth, t, Roots[chord], lastBar: bar == Bars - 1);
            Stabs(synth, t, Chords[chord]);
            Drums(synth, t, fill: bar % 4 == 3);
        }

        Tune(synth, 4 * Bar, TuneA);
        Tune(synth, 12 * Bar, TuneB);
    }

    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    // A warm bed under each bar: the chord held with a slow rise.
    private static void Pad(SoundSynth synth, float t, int[] chord)
    {
        foreach (var note in chord) synth.Note(t, Bar + 0.3f, Hz(note), 0.09f, 3f, attack: 0.35f, second: 0.15f);
    }

    // Root on one and three, the fifth on the "and" of two, the octave leading into the next bar.
    private static void Bass(SoundSynth synth, float t, int root, bool lastBar)
    {
        synth.Note(t, Beat * 1.4f, Hz(root), 0.55f, 0.35f, attack: 0.004f, second: 0.3f, third: 0.1f);
        synth.Note(t + (Beat * 1.5f), Beat * 0.9f, Hz(root + 7), 0.4f, 0.25f, attack: 0.004f, second: 0.3f);
        synth.Note(t + (Beat * 2f), Beat * 1.4f, Hz(root), 0.5f, 0.35f, attack: 0.004f, second: 0.3f, third: 0.1f);
        synth.Note(t + (Beat * 3.5f), Beat * 0.9f, Hz(lastBar ? root - 7 : root + 12), 0.35f, 0.2f, attack: 0.004f, second: 0.3f);
    }

    // Short chord plucks on the off-beats: the groove's lift.
    private static void Stabs(SoundSynth synth, float t, int[] chord)
    {
        for (var beat = 0; beat < BeatsPerBar; beat++)
        {
            var at = t + ((beat + 0.5f) * Beat);
            foreach (var note in chord) synth.Note(at, Beat * 0.6f, Hz(note + 12), 0.1f, 0.09f, attack: 0.003f, third: 0.25f);
        }
    }

    private static void Drums(SoundSynth synth, float t, bool fill)
    {
        // Kick on one and three, a pickup before three.
        Kick(synth, t);
        Kick(synth, t + (Beat * 2f));
        if (fill) Kick(synth, t + (Beat * 3.5f));
        else Kick(synth, t + (Beat * 1.75f), 0.5f);
        // A soft snare on two and four.
        Snare(synth, t + Beat);
        Snare(synth, t + (Beat * 3f));
        if (fill) Snare(synth, t + (Beat * 3.75f), 0.5f);
        // Closed hats on every eighth, the off-beats a little louder.
        for (var eighth = 0; eighth < BeatsPerBar * 2; eighth++)
        {
            synth.Noise(t + (eighth * Beat / 2f), 0.06f, eighth % 2 == 1 ? 0.16f : 0.1f, 12000f, 7000f, 0.001f, 0.015f);
        }
    }

    private static void Kick(SoundSynth synth, float at, float level = 1f) =>
        synth.Tone(at, 0.28f, 110f, 45f, 0.8f * level, 0.09f, attack: 0.002f);

    private static void Snare(SoundSynth synth, float at, float level = 1f)
    {
        synth.Noise(at, 0.18f, 0.45f * level, 5000f, 900f, 0.001f, 0.05f);
        synth.Tone(at, 0.1f, 210f, 180f, 0.25f * level, 0.03f, attack: 0.001f);
    }

    private static void Tune(SoundSynth synth, float t, (int At, int Note, int Length)[] tune)
    {
        foreach (var (at, note, length) in tune)
        {
            synth.Note(t + (at * Beat / 2f), (length * Beat / 2f) + 0.6f, Hz(note), 0.3f, 0.45f, attack: 0.004f, second: 0.35f, third: 0.08f);
        }
    }
}
