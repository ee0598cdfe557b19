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
        SeenAtStart = MainManager.mainManager;
        GameSpeedAtStart = MainManager.mainManager.Globals.gameSpeed;
        SlowGameSpeedAtStart = MainManager.mainManager.Globals.SlowGameSpeed;
    }
}
