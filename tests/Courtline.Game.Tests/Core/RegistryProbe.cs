/*
 * Copies the registry and two of its speeds in its own Start, so that a test can later see what
 * was readable at that moment. Until Start has run, the properties hold null and 0.
 */
using Courtline.Engine.Core;

namespace Courtline.Game.Tests.Core;

/// <summary>Records what the registry held when this component started.</summary>
internal sealed class RegistryProbe : Component
{
    public MainManager? SeenAtStart { get; private set; }
    public float GameSpeedAtStart { get; private set; }
    public float SlowGameSpeedAtStart { get; private set; }

    protected override void Start()
    {
        SeenAtStart = MainManager.Of(World);
        GameSpeedAtStart = MainManager.Of(World).Globals.gameSpeed;
        SlowGameSpeedAtStart = MainManager.Of(World).Globals.SlowGameSpeed;
    }
}
