using Courtline.Engine;

namespace Courtline.Game.Tests.Sound;

/// <summary>The world's mixer rendered as the audio device asks for it, and what the sound tests measure in it.</summary>
internal static class MixerOutput
{
    public const int Rate = 48000;

    /// <summary><paramref name="seconds"/> of interleaved stereo, rendered in the small blocks the audio device asks for.</summary>
    public static float[] Render(World world, float seconds)
    {
        var stereo = new float[(int)(seconds * Rate) * 2];
        for (var offset = 0; offset < stereo.Length; offset += 2048) world.Audio.Render(stereo.AsSpan(offset, Math.Min(2048, stereo.Length - offset)), Rate);
        return stereo;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
