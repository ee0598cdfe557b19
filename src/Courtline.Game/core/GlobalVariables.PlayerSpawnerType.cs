namespace Courtline.Game;

public sealed partial class GlobalVariables
{
    /// <summary>What a spawner creates.</summary>
    public enum PlayerSpawnerType
    {
        Rival = 0,
        Teammate = 1,
    }
}
