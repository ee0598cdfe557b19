namespace Courtline.Game;

/// <summary>
/// What the drawing, the shooting spot and the view's swipe ask before they act on the user's
/// touches: a lesson narrows them to what its step teaches. The scene builders hand each the
/// scene's one gate; a part without a gate takes every touch.
/// </summary>
public interface IInputGate
{
    /// <summary>True while touches on the court are ignored altogether: no stroke begins, moves or ends.</summary>
    bool HoldsTouches { get; }

    /// <summary>True while only a swipe to the right turns the view, a fast one snapping it round.</summary>
    bool RightSwipesOnly { get; }

    /// <summary>True while a shooting spot that a path reaches keeps its unselected look.</summary>
    bool HidesSpotSelection { get; }

    /// <summary>
    /// Whether a finished stroke goes to the carrier. On <see cref="StrokeRuling.HandOver"/> the
    /// gate may have narrowed <paramref name="verdict"/>, which the drawing then hands over.
    /// </summary>
    StrokeRuling Judge(ref StrokeVerdict verdict);
}
