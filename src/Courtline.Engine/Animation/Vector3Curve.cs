using System.Numerics;

namespace Courtline.Engine.Animation;

/// <summary>
/// A keyed <see cref="Vector3"/> over time, sorted by key time. Before the first key and, in a
/// clip that does not loop, after the last key the curve holds the nearest key. In a looping clip
/// the stretch from the last key to the clip's end runs back toward the first key, so the cycle
/// joins without a jump even when the author did not repeat the first key at the end.
/// </summary>
public sealed class Vector3Curve
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    /// <summary>Keys may come in any order; they are sorted by time. At least one key is needed.</summary>
    public Vector3Curve(IReadOnlyList<Vector3Key> keys, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Count == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = new Vector3Key[keys.Count];
        for (var i = 0; i < sorted.Length; i++)
        {
            var k = keys[i];
            if (!float.IsFinite(k.Time)) throw new ArgumentException($"Key {i} has a time that is not a finite number.", nameof(keys));
            sorted[i] = k;
        }

        // Stable insertion sort: keys that share a time keep their given order (a step).
        for (var i = 1; i < sorted.Length; i++)
        {
            var key = sorted[i];
            var j = i - 1;
            while (j >= 0 && sorted[j].Time > key.Time)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            sorted[j + 1] = key;
        }

        _times = new float[sorted.Length];
        _values = new Vector3[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            _times[i] = sorted[i].Time;
            _values[i] = sorted[i].Value;
        }

        Interpolation = interpolation;
    }

    public KeyInterpolation Interpolation { get; }
    public int KeyCount => _times.Length;
    public Vector3Key GetKey(int index) => new(_times[index], _values[index]);

    /// <summary>
    /// Value at <paramref name="time"/> seconds, which must already lie within the clip
    /// (0 to <paramref name="clipLength"/>). With <paramref name="loop"/> the last key blends back
    /// to the first one over the rest of the cycle.
    /// </summary>
    public Vector3 Evaluate(float time, float clipLength, bool loop)
    {
        var last = _times.Length - 1;
        if (time <= _times[0])
        {
            if (!loop || last == 0 || time >= _times[0]) return _values[0];
            // Before the first key of a cycle: still on the way from the previous cycle's last key.
            return Wrap(time + clipLength, clipLength);
        }

        if (time >= _times[last])
        {
            if (!loop || last == 0) return _values[last];
            return Wrap(time, clipLength);
        }

        // Binary search for the segment [i, i + 1] that holds the time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_times[mid] <= time) lo = mid;
            else hi = mid;
        }

        return Blend(_values[lo], _values[hi], _times[lo], _times[hi], time);
    }

    private Vector3 Wrap(float time, float clipLength)
    {
        var last = _times.Length - 1;
        var end = _times[0] + clipLength;
        return Blend(_values[last], _values[0], _times[last], end, time);
    }

    private Vector3 Blend(Vector3 a, Vector3 b, float t0, float t1, float time)
    {
        var span = t1 - t0;
        if (span <= 1e-7f) return b;
        var w = Math.Clamp((time - t0) / span, 0f, 1f);
        if (Interpolation == KeyInterpolation.Smooth) w = w * w * (3f - 2f * w);
        return Vector3.Lerp(a, b, w);
    }
}
