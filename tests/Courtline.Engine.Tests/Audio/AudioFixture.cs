using Courtline.Engine.Audio;
using Courtline.Engine.Core;
using Courtline.Engine.Storage;

namespace Courtline.Engine.Tests.Audio;

/// <summary>A world with an empty scene; sources are added to it and the world's mixer is rendered by hand.</summary>
internal sealed class AudioFixture
{
    public const int Rate = 48000;

    public AudioFixture()
    {
        World = new World(3, DataDirectory.CreateTemporary());
        World.Scenes.Register("T", _ => { });
        Scene = World.Scenes.LoadNow("T");
    }

    public World World { get; }
    public Scene Scene { get; }
    public AudioMixer Mixer => World.Audio;

    public AudioSource AddSource(AudioClip? clip, bool play = true, Action<AudioSource>? configure = null)
    {
        var go = Scene.CreateObject("Source");
        return go.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.PlayOnAwake = play;
            configure?.Invoke(s);
        });
    }

    /// <summary>Renders <paramref name="frames"/> stereo frames and returns the left channel.</summary>
    public float[] RenderLeft(int frames, int rate = Rate)
    {
        var buffer = new float[frames * 2];
        Mixer.Render(buffer, rate);
        var left = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = buffer[2 * i];
            Assert.Equal(buffer[2 * i], buffer[2 * i + 1]);
        }

        return left;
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
