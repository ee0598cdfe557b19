using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>What the builders of the game scene hand on to each other while the scene is assembled.</summary>
public sealed class GameSceneContext
{
    public GameSceneContext(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public MainManager? MainManager { get; set; }
    public GlobalVariables? Globals { get; set; }
    public GlobalFunctions? Functions { get; set; }
    public LevelManager? LevelManager { get; set; }
    public RivalManager? Rivals { get; set; }
    public TeammateManager? Teammates { get; set; }
    public TimingBar? TimingBar { get; set; }
    public OffscreenManager? Offscreen { get; set; }

    /// <summary>The gate that the drawing, the shooting spot and the view's swipe ask; the lessons answer through it.</summary>
    public IInputGate? InputGate { get; set; }

    public Transform? Hoop { get; set; }

    public GameObject? Carrier { get; set; }
    public PlayerController? Controller { get; set; }
    public PlayerMovement? Movement { get; set; }
    public PlayerFollowerForCamera? CameraRig { get; set; }
    public Transform? BallDribblePoint { get; set; }
    public Transform? BallHandPoint { get; set; }

    public BallController? Ball { get; set; }
    public DrawManager? Drawing { get; set; }
    public SmoothCamera? Camera { get; set; }
    public SoundManager? Sounds { get; set; }
    public SecretManager? Tuning { get; set; }
    public GameScreens? Screens { get; set; }

    public ShootArea? ShootArea { get; set; }
    public DunkArea? DunkArea { get; set; }

    /// <summary>
    /// Returns the value as non-null, or stops the build at the first read that comes too early.
    /// The text lands in the message: "the hoop" gives "The game scene is built out of order: the
    /// hoop is missing."
    /// </summary>
    public T Require<T>(T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException($"The game scene is built out of order: {what} is missing.");
}
