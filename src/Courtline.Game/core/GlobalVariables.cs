using Courtline.Engine.Core;
using Courtline.Engine.Physics;

namespace Courtline.Game;

/// <summary>
/// The shared mutable state of one level. Every field is read and written in place by the
/// components that need it; there are no accessors. The scene builder sets the fields marked
/// as scene values, everything else starts as declared here with every scene load.
/// </summary>
public sealed partial class GlobalVariables : Component
{
    // Game Settings

    /// <summary>Game-speed multiplier applied by moving and animated parts; written only through <see cref="GlobalFunctions.SetGameSpeed"/>.</summary>
    public float gameSpeed = 1.0f;

    public bool isInSlowMotion;
    public bool canDraw;
    public bool isDrawing;

    /// <summary>Slow-motion game speed of the current level, 0 to 1.</summary>
    public float SlowGameSpeed;

    public LayerMask playerLayer;
    public LayerMask ballLayer;
    public LayerMask rivalLayer;
    public ShootArea? selectedShootArea;

    /// <summary>0 to 50.</summary>
    public int BarMaxGreenPercentage;

    /// <summary>0 to 50.</summary>
    public int RivalStealPossibility;

    /// <summary>0 to 30 world units.</summary>
    public float MaxDistanceForDunk;

    public GameState gameState = GameState.Gameplay;
    public bool canRotateCamera = true;
    public bool hasLevelCompleted;
    public GameObject? levelEndParticles;

    // Player Settings

    public bool isDribblePast;
    public bool isBallInAir;
    public bool canPlayerMove;
    public bool isPassing;
    public bool isShooting;
    public bool isDunking;
    public bool willDunk;
    public TeammateController? selectedTeammate;

    /// <summary>Seconds from the start of the shot animation until the ball leaves the hand, 0 to 2.</summary>
    public float ShootBallStuckime;

    /// <summary>Seconds from the start of the dunk animation until the ball leaves the hand, 0 to 2.</summary>
    public float DunkBallStuckime;

    public float PassOverHeadBallStuckime;
    public float PassBounceHeadBallStuckime;
    public float PassChestHeadBallStuckime;
    public bool hasPathCompleted = true;
    public bool hasBallStolen;
    public bool wasLucky;

    // Rival Settings

    public bool canRivalsMove;
    public float rivalSpeed;
    public bool canRivalsJump = true;

    // TutorialSettings

    /// <summary>1 or 2 while a tutorial level is played, 0 otherwise.</summary>
    public int TutorialLevel;

    public bool isInTutorial;

    // PlayerSpawner

    public Template? RivalPrefab;
    public Template? TeammatePrefab;
}
