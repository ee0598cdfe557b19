using Courtline.Engine;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The script of tutorial level 1: a step counter that path drawing and the carrier's
/// controller advance, and the steps it runs. Reached through <see cref="Find"/>, one per world.
/// </summary>
public sealed class Tutorial1Script : Component
{
    /// <summary>The current step.</summary>
    public int TutLevel;

    /// <summary>The live script of <paramref name="world"/>'s loaded level, if it is a tutorial level.</summary>
    public static Tutorial1Script? Find(World world) => WorldInstance.Find<Tutorial1Script>(world);

    /// <summary>How many times a step was started; the steps themselves are not played yet.</summary>
    public int RunCount { get; private set; }

    public bool HandHidden { get; private set; }

    public bool StepTextHidden { get; private set; }

    /// <summary>Starts the current step.</summary>
    public void RunTutClass() => RunCount++;

    public void StopAndHideHand() => HandHidden = true;

    /// <summary>Hides the text of the draw step.</summary>
    public void TutLevel1Over() => StepTextHidden = true;

    public bool ShootHintHidden { get; private set; }

    /// <summary>Hides the hint of the shooting step, once the shot begins.</summary>
    public void TutLevel2Over() => ShootHintHidden = true;

    protected override void Awake() => WorldInstance.Publish(this);

    protected override void OnDestroy() => WorldInstance.Withdraw(this);
}
