using Courtline.Engine.Audio;

namespace Courtline.Testing;

/// <summary>Sources added to the harness's scene and the world's mixer rendered by hand.</summary>
public static class AudioProbe
{
    public const int Rate = 48000;

    extension(PlayHarness harness)
    {
        public AudioMixer Mixer => harness.World.Audio;

        public AudioSource AddSource(AudioClip? clip, bool play = true, Action<AudioSource>? configure = null)
        {
            var go = harness.Scene.CreateObject("Source");
            return go.AddComponent<AudioSource>(s =>
            {
                s.Clip = clip;
                s.PlayOnAwake = play;
                configure?.Invoke(s);
            });
        }

        /// <summary>Renders <paramref name="frames"/> stereo frames and returns the left channel; both channels must agree.</summary>
        public float[] RenderLeft(int frames, int rate = Rate)
        {
            var buffer = new float[frames * 2];
            harness.Mixer.Render(buffer, rate);
            var left = new float[frames];
            for (var i = 0; i < frames; i++)
            {
                left[i] = buffer[2 * i];
                if (buffer[2 * i] != buffer[2 * i + 1]) throw new InvalidOperationException($"Frame {i}: left {buffer[2 * i]} and right {buffer[2 * i + 1]} differ.");
            }

            return left;
        }
    }

    /// <summary>A clip whose sample i is <paramref name="start"/> + i × <paramref name="step"/>: easy to read back.</summary>
    public static AudioClip Ramp(int count, float start = 0f, float step = 0.01f, int rate = Rate)
    {
        var samples = new float[count];
        for (var i = 0; i < count; i++) samples[i] = start + i * step;
        return new AudioClip("Ramp", samples, rate);
    }

    public static AudioClip Constant(float value, int count = 64)
    {
        var samples = new float[count];
        Array.Fill(samples, value);
        return new AudioClip("Constant", samples);
    }
}
