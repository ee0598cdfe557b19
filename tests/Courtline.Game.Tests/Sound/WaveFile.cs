/*
 * Writes a 44-byte RIFF header by hand with the samples straight after it, and reads back from the
 * same fixed offsets, so a header field added or moved in one method must be matched in the other.
 */
using System.Text;

namespace Courtline.Game.Tests.Sound;

/// <summary>Writes interleaved stereo float samples as a 16-bit PCM WAV file, and reads one back.</summary>
internal static class WaveFile
{
    public static void Write(string path, ReadOnlySpan<float> stereo, int sampleRate)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        // Counts single channel values, not stereo pairs: 100 pairs are 200 floats and 400 bytes.
        var dataBytes = stereo.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out the file's first 8 bytes: 44 of header less 8 is 36.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)2);
        w.Write(sampleRate);
        w.Write(sampleRate * 4);
        w.Write((short)4);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Without the clamp, 1.5 would scale past the range of a short; with it, 1.5 is stored as
        // 32767.
        foreach (var s in stereo) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }

    /// <summary>The samples of a file written by <see cref="Write"/>, as floats.</summary>
    public static float[] ReadSamples(string path, out int sampleRate, out int channels)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        channels = BitConverter.ToInt16(bytes, 22);
        sampleRate = BitConverter.ToInt32(bytes, 24);
        var length = BitConverter.ToInt32(bytes, 40);
        var samples = new float[length / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 44 + (2 * i)) / (float)short.MaxValue;
        return samples;
    }
}
