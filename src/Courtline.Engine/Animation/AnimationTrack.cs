namespace Courtline.Engine.Animation;

/// <summary>
/// The keys of one bone in a clip: local Euler rotation in degrees and, optionally, local
/// position. <see cref="Path"/> names the bone relative to the animated object (see
/// <see cref="BonePaths"/>). A bone that a track leaves out (no rotation or no position curve)
/// keeps its rest value while the clip plays.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, Vector3Curve? rotation, Vector3Curve? position)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (rotation is null && position is null) throw new ArgumentException($"Track '{path}' has neither rotation nor position keys.", nameof(rotation));
        Path = path;
        Rotation = rotation;
        Position = position;
    }

    public string Path { get; }

    /// <summary>Local Euler angles in degrees (Z, then X, then Y), or null when the track leaves rotation alone.</summary>
    public Vector3Curve? Rotation { get; }

    /// <summary>Local position, or null when the track leaves position alone.</summary>
    public Vector3Curve? Position { get; }
}
