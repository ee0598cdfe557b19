using Courtline.Engine;

namespace Courtline.Game;

/// <summary>
/// The scene's one <see cref="IInputGate"/>. It answers for the lesson being played, the live
/// script of the number in <see cref="GlobalVariables.TutorialLevel"/>, and lets everything
/// through on the other levels. The scene builders make one per game scene and hand it to the
/// parts that ask; the lessons themselves move on by listening to the game's events.
/// </summary>
public sealed class TutorialGate : IInputGate
{
    private readonly World _world;
    private readonly GlobalVariables _globals;

    public TutorialGate(World world, GlobalVariables globals)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(globals);
        _world = world;
        _globals = globals;
    }

    public bool HoldsTouches => Lesson is { HoldsTouches: true };

    public bool RightSwipesOnly => Lesson is { RightSwipesOnly: true };

    // The whole second lesson hides the selection, with or without its script.
    public bool HidesSpotSelection => _globals.TutorialLevel == 2 || Lesson is { HidesSpotSelection: true };

    public StrokeRuling Judge(ref StrokeVerdict verdict) => Lesson is { } lesson ? lesson.Judge(ref verdict) : StrokeRuling.HandOver;

    private IInputGate? Lesson => _globals.TutorialLevel switch
    {
        1 => Tutorial1Script.Find(_world),
        2 => Tutorial2Script.Find(_world),
        _ => null,
    };
}
