using Courtline.Engine.Diagnostics;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// Streams PCM from a <see cref="PcmSource"/> to a raylib audio stream, topping it up once per
/// frame on the main thread. Without an audio device it says so once and stays silent.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 48000;

    /// <summary>Frames per stream buffer: about 21 ms at 48 kHz, two of them queued.</summary>
    private const int BufferFrames = 1024;

    private readonly PcmSource? _source;
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;

    private AudioOutput(PcmSource? source, bool open)
    {
        _source = source;
        IsOpen = open;
    }

    public bool IsOpen { get; private set; }

    public static AudioOutput Open(Log log, PcmSource? source)
    {
        if (!DeviceLikely())
        {
            log.Info("No audio device found; the game runs silent.");
            return new AudioOutput(source, false);
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("The audio device could not be opened; the game runs silent.");
            return new AudioOutput(source, false);
        }

        var output = new AudioOutput(source, true);
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        output._stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        Raylib.PlayAudioStream(output._stream);
        return output;
    }

    /// <summary>Refills every buffer the device has finished playing.</summary>
    public void Update()
    {
        if (!IsOpen) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            var span = _buffer.AsSpan();
            span.Clear();
            _source?.Invoke(span, SampleRate);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// On Linux, opening audio where there is none floods standard error from the sound
    /// libraries; without a sound card, a PulseAudio server or a PipeWire socket there is
    /// nothing to open, so the attempt is skipped.
    /// </summary>
    private static bool DeviceLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd")) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }
}
