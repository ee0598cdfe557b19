using Courtline.Engine.Time;

namespace Courtline.Render;

/// <summary>
/// Freezes the game clock while the window is in the background. Losing focus saves the time
/// scale and sets it to 0; regaining focus puts the saved scale back (unless game code set a
/// scale of its own meanwhile) and clamps the next frame's time, so the time spent away never
/// arrives as one long frame. A window that never had focus is not frozen.
/// </summary>
internal sealed class FocusClock
{
    /// <summary>Longest frame, in seconds, accepted right after focus returns.</summary>
    public const float ResumeFrameLimit = 1f / 30f;

    private bool _hadFocus;
    private bool _frozen;
    private bool _clampNext;
    private float _savedScale = 1f;

    public bool IsFrozen => _frozen;

    public void Update(bool focused, GameClock clock)
    {
        if (focused)
        {
            _hadFocus = true;
            if (!_frozen) return;
            _frozen = false;
            if (clock.TimeScale == 0f) clock.TimeScale = _savedScale;
            _clampNext = true;
            return;
        }

        if (_frozen || !_hadFocus) return;
        _frozen = true;
        _savedScale = clock.TimeScale;
        clock.TimeScale = 0f;
    }

    /// <summary>The frame time to step with.</summary>
    public float FrameTime(float raw)
    {
        if (!_clampNext) return raw;
        _clampNext = false;
        return MathF.Min(raw, ResumeFrameLimit);
    }
}
