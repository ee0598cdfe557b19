namespace Courtline.Game;

/// <summary>
/// The game's sounds, made in code: short, clean, each peaking at <see cref="Peak"/> of full
/// scale so that two or three at once still stay clear of clipping. Their clips are deferred:
/// the list is made at once and each sound's samples when first played or asked for
/// (<see cref="Engine.Audio.AudioClip.BeginMaking"/>), so no scene waits on the synthesis.
/// </summary>
public static class GameSounds
{
    /// <summary>Peak level of every effect (about −8 dB below full scale).</summary>
    public const float Peak = 0.4f;

    /// <summary>Peak level of the menu's jingle, under the effects.</summary>
    public const float ThemePeak = 0.3f;

    public static List<Sound> Create() =>
    [
        Effect(SoundNames.Dribble, SoundType.SFX, Dribble()),
        Effect(SoundNames.PassSwish, SoundType.SFX, Swish()),
        Effect(SoundNames.Net, SoundType.SFX, Net()),
        Effect(SoundNames.Rim, SoundType.SFX, Rim()),
        Effect(SoundNames.Whistle, SoundType.SFX, Whistle()),
        Effect(SoundNames.Cheer, SoundType.SFX, Cheer()),
        Effect(SoundNames.Groan, SoundType.SFX, Groan()),
        Effect(SoundNames.Theme, SoundType.Music, Theme()),
        Effect(SoundNames.Click, SoundType.UI, Click()),
        new() { name = SoundNames.Music, type = SoundType.Music, audioClip = MusicLoop.Create(), loop = true },
    ];

    // A ball meeting hardwood: a low thump falling in pitch, with a short slap on top.
    private static Engine.Audio.AudioClip Dribble() => SoundSynth.Deferred(SoundNames.Dribble, 0.16f, 11, Peak, s => s
        .Tone(0f, 0.16f, 150f, 70f, 1f, 0.045f)
        .Noise(0f, 0.02f, 0.5f, 2500f, 300f, 0.0005f, 0.006f));

    // Air past the ball: band-limited noise that swells and fades.
    private static Engine.Audio.AudioClip Swish() => SoundSynth.Deferred(SoundNames.PassSwish, 0.3f, 12, Peak, s => s
        .Noise(0f, 0.3f, 1f, 3500f, 600f, 0.09f, 0.12f));

    // The ball through the cords: a soft, bright brush of noise.
    private static Engine.Audio.AudioClip Net() => SoundSynth.Deferred(SoundNames.Net, 0.4f, 13, Peak, s => s
        .Noise(0f, 0.4f, 1f, 6000f, 1500f, 0.01f, 0.12f)
        .Noise(0.05f, 0.3f, 0.5f, 3000f, 800f, 0.02f, 0.1f));

    // Steel ringing: inharmonic partials that die away at different speeds.
    private static Engine.Audio.AudioClip Rim() => SoundSynth.Deferred(SoundNames.Rim, 0.6f, 14, Peak, s => s
        .Tone(0f, 0.6f, 520f, 515f, 1f, 0.18f)
        .Tone(0f, 0.6f, 1193f, 1190f, 0.6f, 0.1f)
        .Tone(0f, 0.6f, 1871f, 1868f, 0.4f, 0.06f)
        .Noise(0f, 0.015f, 0.6f, 4000f, 500f, 0.0005f, 0.004f));

    // A referee's pea whistle: a high tone trilled fast.
    private static Engine.Audio.AudioClip Whistle() => SoundSynth.Deferred(SoundNames.Whistle, 0.7f, 15, Peak, s => s
        .Tone(0f, 0.7f, 2900f, 2800f, 1f, 0f, vibratoHz: 28f, vibratoDepth: 0.025f, attack: 0.02f)
        .Noise(0f, 0.7f, 0.15f, 5000f, 2000f, 0.02f, 0f));

    // A crowd: wide noise swelling like many voices, with a few sustained shouts.
    private static Engine.Audio.AudioClip Cheer() => SoundSynth.Deferred(SoundNames.Cheer, 1.8f, 16, Peak, s => s
        .Noise(0f, 1.8f, 1f, 2200f, 250f, 0.25f, 0.9f, swellHz: 3.3f)
        .Tone(0.1f, 1.2f, 420f, 470f, 0.15f, 0.6f, vibratoHz: 6f, vibratoDepth: 0.02f, attack: 0.1f)
        .Tone(0.2f, 1.1f, 560f, 600f, 0.12f, 0.5f, vibratoHz: 5f, vibratoDepth: 0.02f, attack: 0.1f));

    // The crowd's disappointment: low voices sinking together.
    private static Engine.Audio.AudioClip Groan() => SoundSynth.Deferred(SoundNames.Groan, 1.2f, 17, Peak, s => s
        .Tone(0f, 1.2f, 240f, 150f, 0.5f, 0.6f, vibratoHz: 5f, vibratoDepth: 0.015f, attack: 0.12f)
        .Tone(0f, 1.2f, 180f, 112f, 0.5f, 0.6f, vibratoHz: 4f, vibratoDepth: 0.015f, attack: 0.15f)
        .Noise(0f, 1.2f, 0.5f, 900f, 120f, 0.15f, 0.5f, swellHz: 2f));

    // Eight plucked notes of a major pentatonic phrase, rising and resolving.
    private static Engine.Audio.AudioClip Theme()
    {
        float[] notes = [392f, 440f, 523.25f, 587.33f, 659.25f, 587.33f, 523.25f, 392f];
        const float Beat = 0.25f;
        return SoundSynth.Deferred(SoundNames.Theme, (notes.Length * Beat) + 0.6f, 18, ThemePeak, synth =>
        {
            for (var i = 0; i < notes.Length; i++)
            {
                var last = i == notes.Length - 1;
                synth.Pluck(i * Beat, last ? 0.8f : Beat * 1.6f, notes[i], 1f, last ? 0.3f : 0.12f);
                if (i % 2 == 0) synth.Pluck(i * Beat, Beat * 1.8f, notes[i] / 2f, 0.5f, 0.2f);
            }
        });
    }

    // A tap on glass: a short high tone.
    private static Engine.Audio.AudioClip Click() => SoundSynth.Deferred(SoundNames.Click, 0.04f, 19, Peak, s => s
        .Tone(0f, 0.04f, 1800f, 1500f, 1f, 0.008f, attack: 0.0005f));

    private static Sound Effect(string name, SoundType type, Engine.Audio.AudioClip clip) => new()
    {
        name = name,
        type = type,
        audioClip = clip,
    };
}
