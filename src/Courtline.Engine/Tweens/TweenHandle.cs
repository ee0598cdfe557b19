namespace Courtline.Engine.Tweens;

/// <summary>
/// Refers to one use of a pooled <see cref="Tween"/>. Safe to keep after the tween ended: once
/// the record is recycled for another tween the handle is simply inactive, and its
/// <see cref="Kill"/> and <see cref="Complete"/> do nothing.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween, int generation)
    {
        _tween = tween;
        _generation = generation;
    }

    public bool IsValid => _tween is not null;

    /// <summary>True while the tween it refers to is waiting for its delay or playing.</summary>
    public bool IsActive => _tween is not null && _tween.Generation == _generation && _tween.IsActive;

    public void Kill(bool complete = false)
    {
        if (IsActive) _tween!.Kill(complete);
    }

    public void Complete() => Kill(true);

    public bool Equals(TweenHandle other) => _tween == other._tween && _generation == other._generation;
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(_tween, _generation);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
