using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Engine.Platform;

namespace Courtline.Game;

/// <summary>
/// The scene-wide registry: every component reaches the shared managers through
/// <see cref="Of"/> with its own world. Published in that world when the component is created,
/// so every start step of the scene (its own included) can read it; each world has its own.
/// </summary>
public sealed class MainManager : Component
{
    public GlobalVariables? globalVariables;
    public GlobalFunctions? globalFunctions;
    public PlayerController? playerController;
    public DrawManager? drawManager;
    public PlayerMovement? playerMovement;
    public RivalManager? rivalManager;
    public BallController? ballController;
    public SmoothCamera? smoothCamera;
    public TimingBar? timingBar;
    public TeammateManager? teammateManager;
    public OffscreenManager? offscreenManager;

    /// <summary>The registry of <paramref name="world"/>'s loaded game scene.</summary>
    public static MainManager Of(World world) =>
        Find(world) ?? throw new InvalidOperationException("No game scene of this world has published its registry.");

    /// <summary>The registry of <paramref name="world"/>'s loaded game scene, or null before one is created and after it is unloaded.</summary>
    public static MainManager? Find(World world) => WorldInstance.Find<MainManager>(world);

    /// <summary>The shared state; the scene always sets it.</summary>
    public GlobalVariables Globals => globalVariables ?? throw new InvalidOperationException("The registry has no GlobalVariables.");

    protected override void Awake()
    {
        WorldInstance.Publish(this);
        var social = SocialSdk.Of(World);
        if (!social.IsInitialized) social.Initialize();
    }

    protected override void Start()
    {
        // 30 unless the player chose another rate in the settings.
        Time.TargetFrameRate = FrameRateChoice.FramesPerSecond(FrameRateChoice.Stored(World.Preferences), World.Screen);
        Analytics.Of(World).Initialize();
    }

    protected override void OnDestroy() => WorldInstance.Withdraw(this);
}
