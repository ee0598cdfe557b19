namespace Courtline.Game;

/// <summary>
/// The one writer of the carrier's action flags in <see cref="GlobalVariables"/>: what the drawn
/// path asks for, the pass, shot, dunk and dribble past under way, and whether he may run. Each
/// operation names the moment; the flags keep their shared names for those that read them.
/// </summary>
public static class CarrierActions
{
    /// <summary>A path was handed to the carrier; a dunk path ends in a dunk when he reaches the rim.</summary>
    public static void PathSet(GlobalVariables globals, bool dunk) => Globals(globals).willDunk = dunk;

    /// <summary>The carrier reached the rim: the dunk run is over and the dunk itself begins.</summary>
    public static void DunkRunOver(GlobalVariables globals) => Globals(globals).willDunk = false;

    public static void DunkStarted(GlobalVariables globals) => Globals(globals).isDunking = true;

    public static void PassStarted(GlobalVariables globals) => Globals(globals).isPassing = true;

    /// <summary>The pass is over: it landed, was caught, or had nobody to go to.</summary>
    public static void PassOver(GlobalVariables globals) => Globals(globals).isPassing = false;

    public static void ShotStarted(GlobalVariables globals) => Globals(globals).isShooting = true;

    public static void DribblePast(GlobalVariables globals, bool on) => Globals(globals).isDribblePast = on;

    /// <summary>Whether the carrier runs his path now (off while he stands, draws, or has lost the ball).</summary>
    public static void Running(GlobalVariables globals, bool on) => Globals(globals).canPlayerMove = on;

    private static GlobalVariables Globals(GlobalVariables globals) => globals ?? throw new ArgumentNullException(nameof(globals));
}
