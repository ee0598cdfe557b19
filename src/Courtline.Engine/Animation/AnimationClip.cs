using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Engine.Animation;

/// <summary>
/// A keyed motion of named bones: per bone path, local Euler rotation and optionally local
/// position over <see cref="Length"/> seconds, plus named events at given times. A clip holds no
/// reference to any figure, so one clip drives every figure whose bones carry the same names.
/// Clips are immutable once built; they keep only a memo of their last rotations, so a clip
/// belongs to one world's thread.
/// </summary>
public sealed class AnimationClip
{
    private readonly AnimationTrack[] _tracks;
    private readonly AnimationEvent[] _events;
    // The last Euler angles each rotation track gave and their rotation. Many tracks hold still
    // through a clip, and turning angles into a rotation is the dearest part of sampling.
    private readonly Vector3[] _lastAngles;
    private readonly Quaternion[] _lastRotation;
    private readonly bool[] _hasLast;

    public AnimationClip(string name, float length, bool loop, IReadOnlyList<AnimationTrack> tracks, IReadOnlyList<AnimationEvent>? events = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(tracks);
        if (!float.IsFinite(length) || length <= 0) throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length above 0 seconds.");
        Name = name;
        Length = length;
        Loop = loop;

        _tracks = new AnimationTrack[tracks.Count];
        var paths = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < _tracks.Length; i++)
        {
            var track = tracks[i] ?? throw new ArgumentException($"Clip '{name}' has a null track at {i}.", nameof(tracks));
            if (!paths.Add(track.Path)) throw new ArgumentException($"Clip '{name}' has two tracks for bone '{track.Path}'.", nameof(tracks));
            _tracks[i] = track;
        }

        _lastAngles = new Vector3[_tracks.Length];
        _lastRotation = new Quaternion[_tracks.Length];
        _hasLast = new bool[_tracks.Length];

        _events = events is null ? [] : new AnimationEvent[events.Count];
        for (var i = 0; i < _events.Length; i++)
        {
            var e = events![i];
            if (e.Name is null || !float.IsFinite(e.Time) || e.Time < 0 || e.Time > length)
                throw new ArgumentException($"Clip '{name}' has an event at {i} without a name or outside 0..{length} s.", nameof(events));
            _events[i] = e;
        }

        Array.Sort(_events, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public string Name { get; }

    /// <summary>Seconds of one cycle.</summary>
    public float Length { get; }

    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Maps a playback time (seconds, possibly past the end) into the clip: wrapped when looping, else clamped to 0..Length.</summary>
    public float ClipTime(float time)
    {
        if (!float.IsFinite(time) || time <= 0) return 0f;
        if (!Loop) return MathF.Min(time, Length);
        var t = time % Length;
        return t < 0 ? t + Length : t;
    }

    /// <summary>
    /// Writes track <paramref name="index"/> at <paramref name="clipTime"/> (already within the
    /// clip, see <see cref="ClipTime"/>) into <paramref name="pose"/>; parts the track does not key
    /// are left as they are.
    /// </summary>
    public void SampleTrack(int index, float clipTime, ref BonePose pose)
    {
        var track = _tracks[index];
        if (track.Rotation is { } r) pose.Rotation = RotationOf(index, r.Evaluate(clipTime, Length, Loop));
        if (track.Position is { } p) pose.Position = p.Evaluate(clipTime, Length, Loop);
    }

    /// <summary>
    /// Poses <paramref name="bones"/> at <paramref name="time"/> seconds: bone i receives track i;
    /// null entries and entries past the track count are skipped.
    /// </summary>
    public void Sample(float time, ReadOnlySpan<Transform?> bones)
    {
        var clipTime = ClipTime(time);
        var n = Math.Min(bones.Length, _tracks.Length);
        for (var i = 0; i < n; i++)
        {
            if (bones[i] is { } bone) Apply(i, clipTime, bone);
        }
    }

    /// <summary>Poses the bones under <paramref name="root"/> at <paramref name="time"/> seconds, finding each by its track's path (see <see cref="BonePaths"/>). Missing bones are skipped.</summary>
    public void Sample(float time, Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var clipTime = ClipTime(time);
        for (var i = 0; i < _tracks.Length; i++)
        {
            if (BonePaths.Resolve(root, _tracks[i].Path) is { } bone) Apply(i, clipTime, bone);
        }
    }

    public override string ToString() => Name;

    private Quaternion RotationOf(int track, Vector3 angles)
    {
        // Compared bit for bit, so the same angles always give the very same rotation.
        if (_hasLast[track] && SameBits(angles, _lastAngles[track])) return _lastRotation[track];
        var rotation = Rotations.FromEuler(angles);
        _lastAngles[track] = angles;
        _lastRotation[track] = rotation;
        _hasLast[track] = true;
        return rotation;
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private void Apply(int index, float clipTime, Transform bone)
    {
        var pose = new BonePose(bone.LocalRotation, bone.LocalPosition);
        SampleTrack(index, clipTime, ref pose);
        var track = _tracks[index];
        if (track.Rotation is not null) bone.LocalRotation = pose.Rotation;
        if (track.Position is not null) bone.LocalPosition = pose.Position;
    }
}
