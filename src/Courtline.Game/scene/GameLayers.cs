using Courtline.Engine.Physics;

namespace Courtline.Game;

/// <summary>The physics layers of the game scene.</summary>
public static class GameLayers
{
    public const int Ground = 8;
    public const int SelectableArea = 9;
    public const int DunkArea = 10;
    public const int Player = 11;
    public const int Ball = 12;
    public const int Rival = 13;
    public const int Teammate = 14;

    /// <summary>A rival's body, steal area and jump trigger: kept off <see cref="Rival"/>, so a sweep along a throw meets a rival's detector first.</summary>
    public const int RivalBody = 15;

    public static LayerMask GroundMask => LayerMask.FromLayer(Ground);
    public static LayerMask SelectableAreaMask => LayerMask.FromLayer(SelectableArea);
    public static LayerMask DunkAreaMask => LayerMask.FromLayer(DunkArea);
    public static LayerMask PlayerMask => LayerMask.FromLayer(Player);
    public static LayerMask BallMask => LayerMask.FromLayer(Ball);
    public static LayerMask RivalMask => LayerMask.FromLayer(Rival);
    public static LayerMask RivalBodyMask => LayerMask.FromLayer(RivalBody);

    public static void Define(PhysicsLayers layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        layers.SetName(Ground, "Ground");
        layers.SetName(SelectableArea, "SelectableArea");
        layers.SetName(DunkArea, "DunkArea");
        layers.SetName(Player, "Player");
        layers.SetName(Ball, "Ball");
        layers.SetName(Rival, "Rival");
        layers.SetName(Teammate, "Teammate");
        layers.SetName(RivalBody, "RivalBody");
    }
}
