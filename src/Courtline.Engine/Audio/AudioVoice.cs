namespace Courtline.Engine.Audio;

/// <summary>One clip being played by a source: where it is and how loud.</summary>
internal struct AudioVoice
{
    public AudioClip? Clip;

    /// <summary>Position in the clip's samples, fractional between two of them.</summary>
    public double Position;

    public float Gain;
    public bool Active;

    public void Start(AudioClip clip, float gain)
    {
        Clip = clip;
        Position = 0;
        Gain = gain;
        Active = clip.SampleCount > 0;
    }

    public void Stop()
    {
        Active = false;
        Clip = null;
    }

    /// <summary>
    /// Adds <paramref name="frames"/> frames of this voice times <paramref name="gain"/> to both
    /// channels of <paramref name="stereo"/>, reading the clip <paramref name="step"/> samples per
    /// frame with linear interpolation. A voice that does not loop stops after its last sample.
    /// A voice whose clip is being made on another thread waits, silent, where it is: the output
    /// never stalls on that synthesis, and the sound starts from its beginning once its samples
    /// are there. A deferred clip nobody is making is made here, on the spot.
    /// </summary>
    public void MixInto(Span<float> stereo, int frames, float gain, double step, bool loop)
    {
        if (!Active || Clip is null) return;
        if (step <= 0) return;
        if (Clip.IsBeingMade) return;
        var samples = Clip.SampleArray;
        var n = samples.Length;
        var pos = Position;
        gain *= Gain;
        for (var f = 0; f < frames; f++)
        {
            var i = (int)pos;
            var a = samples[i];
            var b = i + 1 < n ? samples[i + 1] : loop ? samples[0] : a;
            var s = (a + (b - a) * (float)(pos - i)) * gain;
            stereo[2 * f] += s;
            stereo[2 * f + 1] += s;
            pos += step;
            if (pos < n) continue;
            if (!loop)
            {
                Stop();
                return;
            }

            pos -= n * Math.Floor(pos / n);
        }

        Position = pos;
    }
}
