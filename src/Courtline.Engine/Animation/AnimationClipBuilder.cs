using System.Numerics;

namespace Courtline.Engine.Animation;

/// <summary>
/// Builds an <see cref="AnimationClip"/> in code:
/// <code>
/// new AnimationClipBuilder("Run", 0.6f, loop: true)
///     .Rotate("LeftLeg", (0f, new Vector3(30, 0, 0)), (0.3f, new Vector3(-30, 0, 0)))
///     .Move("Torso", (0f, new Vector3(0, 1.0f, 0)), (0.15f, new Vector3(0, 1.05f, 0)))
///     .Event("Step", 0.3f)
///     .Build();
/// </code>
/// Rotation keys are local Euler degrees, position keys local positions, times in seconds.
/// A bone may have one rotation and one position curve; each curve uses the interpolation that
/// was current when it was added (<see cref="Interpolation"/>).
/// </summary>
public sealed class AnimationClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly bool _loop;
    private readonly List<string> _order = new();
    private readonly Dictionary<string, (Vector3Curve? Rotation, Vector3Curve? Position)> _tracks = new(StringComparer.Ordinal);
    private readonly List<AnimationEvent> _events = new();
    private KeyInterpolation _interpolation;

    public AnimationClipBuilder(string name, float length, bool loop = false, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        _name = name;
        _length = length;
        _loop = loop;
        _interpolation = interpolation;
    }

    /// <summary>Sets the interpolation of the curves added after this call.</summary>
    public AnimationClipBuilder Interpolation(KeyInterpolation interpolation)
    {
        _interpolation = interpolation;
        return this;
    }

    /// <summary>Keys the local Euler rotation (degrees) of the bone at <paramref name="path"/>.</summary>
    public AnimationClipBuilder Rotate(string path, params (float Time, Vector3 Euler)[] keys)
    {
        var curve = MakeCurve(path, keys, "rotation");
        var entry = Entry(path);
        if (entry.Rotation is not null) throw new InvalidOperationException($"Clip '{_name}': bone '{path}' already has rotation keys.");
        _tracks[path] = (curve, entry.Position);
        return this;
    }

    /// <summary>Keys the local position of the bone at <paramref name="path"/>.</summary>
    public AnimationClipBuilder Move(string path, params (float Time, Vector3 Position)[] keys)
    {
        var curve = MakeCurve(path, keys, "position");
        var entry = Entry(path);
        if (entry.Position is not null) throw new InvalidOperationException($"Clip '{_name}': bone '{path}' already has position keys.");
        _tracks[path] = (entry.Rotation, curve);
        return this;
    }

    /// <summary>Adds an event the animator raises when playback crosses <paramref name="time"/> seconds.</summary>
    public AnimationClipBuilder Event(string name, float time)
    {
        _events.Add(new AnimationEvent(name, time));
        return this;
    }

    public AnimationClip Build()
    {
        var tracks = new AnimationTrack[_order.Count];
        for (var i = 0; i < tracks.Length; i++)
        {
            var path = _order[i];
            var (rotation, position) = _tracks[path];
            tracks[i] = new AnimationTrack(path, rotation, position);
        }

        return new AnimationClip(_name, _length, _loop, tracks, _events);
    }

    private (Vector3Curve? Rotation, Vector3Curve? Position) Entry(string path)
    {
        if (_tracks.TryGetValue(path, out var entry)) return entry;
        _order.Add(path);
        _tracks[path] = default;
        return default;
    }

    private Vector3Curve MakeCurve(string path, (float Time, Vector3 Value)[] keys, string what)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException($"Clip '{_name}': {what} of '{path}' needs at least one key.", nameof(keys));
        var list = new Vector3Key[keys.Length];
        for (var i = 0; i < keys.Length; i++) list[i] = new Vector3Key(keys[i].Time, keys[i].Value);
        return new Vector3Curve(list, _interpolation);
    }
}
