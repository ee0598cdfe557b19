using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// Gives the fail card a title and a line that say why the level failed, and times the card to
/// come <see cref="CardAfterCause"/> seconds after the cause, whatever delay the failing part
/// asked of the level flow. The words are constants, so nothing is built when a level ends.
/// </summary>
public sealed class FailWords : Component
{
    /// <summary>Seconds from the cause of a failure to its card: long enough to see it happen.</summary>
    public const float CardAfterCause = 1.3f;

    public LevelOutcome? Outcome { get; set; }
    public UMLevelFail? Reveal { get; set; }
    public UIText? Title { get; set; }
    public UIText? Line { get; set; }

    private Action<LevelOutcome>? _onDecided;

    /// <summary>The title and the line for <paramref name="reason"/>.</summary>
    public static (string Title, string Line) For(FailReason reason) => reason switch
    {
        FailReason.Stolen => ("STOLEN!", "A defender took the ball."),
        FailReason.Intercepted => ("INTERCEPTED!", "A defender caught the pass."),
        FailReason.Blocked => ("BLOCKED!", "A defender jumped in the way."),
        FailReason.ShotMissed => ("SHOT MISSED", "Tap when the marker is on green."),
        FailReason.PassMissed => ("PASS MISSED", "Far passes need a tap on green."),
        FailReason.OutOfBounds => ("OUT OF BOUNDS", "Keep your path inside the lines."),
        _ => ("FAILED", "So close. Draw another play."),
    };

    /// <summary>Seconds between a failure's cause and the level flow's fail call: a steal first turns the two players to each other.</summary>
    public static float LeadOf(FailReason reason) => reason == FailReason.Stolen ? PlayerBallStolen.TurnSeconds : 0f;

    protected override void Awake()
    {
        _onDecided = OnDecided;
        if (Outcome is not null) Outcome.Decided += _onDecided;
        // Every title and line the card can show, so the renderer is ready for them before the level ends.
        foreach (var reason in Enum.GetValues<FailReason>())
        {
            var (heading, text) = For(reason);
            Title?.Expect(heading);
            Line?.Expect(text);
        }
    }

    protected override void OnDestroy()
    {
        if (Outcome is not null && _onDecided is not null) Outcome.Decided -= _onDecided;
    }

    private void OnDecided(LevelOutcome decided)
    {
        if (decided.Complete) return;
        var (heading, text) = For(decided.Reason);
        if (Title is not null) Title.Text = heading;
        if (Line is not null) Line.Text = text;
        if (Reveal is not null) Reveal._levelFail.delay = Math.Max(0f, CardAfterCause - LeadOf(decided.Reason) - decided.WaitTime);
    }
}
