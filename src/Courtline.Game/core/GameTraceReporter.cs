using Courtline.Engine.Core;
using Courtline.Engine.Playback;

namespace Courtline.Game;

/// <summary>
/// Writes every write of the carrier's player state to the run trace, and gives the trace's
/// final line the carrier's position and the level's phase while this scene is loaded.
/// </summary>
public sealed class GameTraceReporter : Component
{
    private static readonly string[] PhaseNames = Enum.GetNames<GlobalVariables.GameState>();

    private StateChange? _onChange;
    private Action<TraceLine>? _finalFields;

    protected override void Awake()
    {
        _onChange = OnPlayerStateChange;
        PlayerStateChanges.Of(World).OnPlayerStateChange += _onChange;
        _finalFields = AddFinalFields;
        World.Trace.AddFinalFields(_finalFields);
    }

    protected override void OnDestroy()
    {
        if (_onChange is not null) PlayerStateChanges.Of(World).OnPlayerStateChange -= _onChange;
        if (_finalFields is not null) World.Trace.RemoveFinalFields(_finalFields);
    }

    private void OnPlayerStateChange(PlayerState state) => GameTrace.PlayerStateChanged(World, state);

    private void AddFinalFields(TraceLine line)
    {
        if (MainManager.Find(World) is not { } registry) return;
        if (registry.playerController is { IsDestroyed: false } carrier) line.Add("carrier", carrier.Transform.Position);
        if (registry.globalVariables is { } globals) line.Add("gameState", PhaseNames[(int)globals.gameState]);
    }
}
