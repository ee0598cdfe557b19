using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Writes every change of the carrier's player state to the run trace.</summary>
public sealed class GameTraceReporter : Component
{
    private StateChange? _onChange;

    protected override void Awake()
    {
        _onChange = OnPlayerStateChange;
        PlayerMovement.OnPlayerStateChange += _onChange;
    }

    protected override void OnDestroy()
    {
        if (_onChange is not null) PlayerMovement.OnPlayerStateChange -= _onChange;
    }

    private void OnPlayerStateChange(PlayerState state) => GameTrace.PlayerStateChanged(World, state);
}
