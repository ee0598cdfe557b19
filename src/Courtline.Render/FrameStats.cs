namespace Courtline.Render;

/// <summary>
/// Frame times of a run in milliseconds: the last second's average for the F3 overlay and,
/// over every frame after the warm-up, the average and the 99th percentile. Storage is
/// allocated up front; once full, later frames replace the oldest.
/// </summary>
internal sealed class FrameStats
{
    private readonly float[] _samples;
    private readonly float[] _scratch;
    private readonly float[] _recent = new float[60];
    private int _count;
    private int _next;
    private int _recentCount;
    private int _recentNext;

    public FrameStats(int capacity = 20000, int warmupFrames = 30)
    {
        _samples = new float[Math.Max(1, capacity)];
        _scratch = new float[_samples.Length];
        WarmupFrames = warmupFrames;
    }

    public int WarmupFrames { get; }

    /// <summary>Frames seen, warm-up included.</summary>
    public int Frames { get; private set; }

    public int MeasuredFrames => _count;

    public void Add(float milliseconds)
    {
        Frames++;
        _recent[_recentNext] = milliseconds;
        _recentNext = (_recentNext + 1) % _recent.Length;
        _recentCount = Math.Min(_recentCount + 1, _recent.Length);
        if (Frames <= WarmupFrames) return;
        _samples[_next] = milliseconds;
        _next = (_next + 1) % _samples.Length;
        _count = Math.Min(_count + 1, _samples.Length);
    }

    /// <summary>Average of the last 60 frames.</summary>
    public float RecentAverage
    {
        get
        {
            if (_recentCount == 0) return 0f;
            var sum = 0f;
            for (var i = 0; i < _recentCount; i++) sum += _recent[i];
            return sum / _recentCount;
        }
    }

    public float Average
    {
        get
        {
            if (_count == 0) return 0f;
            double sum = 0;
            for (var i = 0; i < _count; i++) sum += _samples[i];
            return (float)(sum / _count);
        }
    }

    /// <summary>The frame time that <paramref name="percentile"/> percent of measured frames do not exceed (nearest rank).</summary>
    public float Percentile(float percentile)
    {
        if (_count == 0) return 0f;
        Array.Copy(_samples, _scratch, _count);
        Array.Sort(_scratch, 0, _count);
        var rank = (int)MathF.Ceiling(Math.Clamp(percentile, 0f, 100f) / 100f * _count);
        return _scratch[Math.Clamp(rank - 1, 0, _count - 1)];
    }
}
