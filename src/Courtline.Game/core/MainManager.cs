using Courtline.Engine.Core;
using Courtline.Engine.Platform;

namespace Courtline.Game;

/// <summary>
/// The scene-wide registry: every component reaches the shared managers through
/// <see cref="mainManager"/>. Published when the component is created, so every start step of
/// the scene (its own included) can read it.
/// </summary>
public sealed class MainManager : Component
{
    // One registry per thread: a process runs one world on its main thread, and worlds that
    // tests run side by side on their own threads never see each other's registry.
    [ThreadStatic]
    private static MainManager? s_current;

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

    /// <summary>The registry of the loaded game scene.</summary>
    public static MainManager mainManager =>
        s_current ?? throw new InvalidOperationException("No game scene has published its registry.");

    /// <summary>True once a game scene has published its registry and until that scene is unloaded.</summary>
    public static bool IsPublished => s_current is not null;

    /// <summary>The shared state; the scene always sets it.</summary>
    public GlobalVariables Globals => globalVariables ?? throw new InvalidOperationException("The registry has no GlobalVariables.");

    protected override void Awake()
    {
        s_current = this;
        var social = SocialSdk.Of(World);
        if (!social.IsInitialized) social.Initialize();
    }

    protected override void Start()
    {
        Time.TargetFrameRate = 30;
        Analytics.Of(World).Initialize();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_current, this)) s_current = null;
    }
}
