using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// A teammate. Sits on the first child of its holder, the object that carries the pass area
/// and moves on the court. Faces the carrier, runs to <see cref="RunTarget"/> when it has one,
/// and receives passes: it turns to the carrier when a pass to it begins, gives the ball a
/// miss point, and swaps places and looks with the carrier when a pass is caught.
/// </summary>
public sealed class TeammateController : Component
{
    /// <summary>Run speed in world units per second at game speed 1.</summary>
    public const float RunSpeed = 2.0f;

    /// <summary>A running teammate stops once closer than this to its run target.</summary>
    public const float ArriveDistance = 1.0f;

    /// <summary>Seconds of the look-at toward the carrier that a teammate starts each frame once it has arrived.</summary>
    public const float LookAtSeconds = 0.25f;

    public FigureSkin? meshRenderer;
    public TeammateAnimatorController? teammateAnimatorController;

    /// <summary>Body materials; the first two are drawn from.</summary>
    public List<Material> skins = new();

    public Transform? target;
    public SelectableArea? selectableArea;
    public List<Transform> missPoints = new();
    public Transform? RunTarget;
    public bool canMove;

    /// <summary>The holder: what moves on the court, carrying the pass area.</summary>
    private Transform Holder => Transform.Parent ?? Transform;

    /// <summary>Gives the teammate a spot to run to; called before the teammate is created.</summary>
    public void SetRunTarget(Transform trans)
    {
        RunTarget = trans;
        canMove = true;
    }

    /// <summary>A pass to this teammate begins: it stops, faces the carrier and stands.</summary>
    public void SelectedAsTarget()
    {
        canMove = false;
        LookAtPlayerInTime();
        ChangeAnimation(GlobalVariables.TeammateAnimStates.Idle);
    }

    /// <summary>Where a missed pass to this teammate lands: one of <see cref="missPoints"/>, drawn uniformly.</summary>
    public Vector3 GetMissPoint()
    {
        if (missPoints.Count == 0) return Transform.Position;
        return missPoints[Random.Range(0, missPoints.Count)].Position;
    }

    /// <summary>
    /// A pass to this teammate was caught: the holder and the carrier trade places and looks,
    /// so the one controlled player object is the carrier again, now where the teammate stood;
    /// the ball then tells the carrier to stop there.
    /// </summary>
    public void SwitchPlayers()
    {
        var registry = MainManager.Of(World);
        var holder = Holder;
        var remembered = holder.Position;
        var carrier = registry.playerController;
        if (carrier is not null)
        {
            holder.Position = carrier.Transform.Position;
            carrier.Transform.Position = remembered;
        }

        CarrierActions.PassOver(registry.Globals);

        var mine = GameObject.GetComponentInChildren<FigureSkin>(includeInactive: true);
        var theirs = carrier?.GameObject.GetComponentInChildren<FigureSkin>(includeInactive: true);
        if (mine is not null && theirs is not null) mine.SwapWith(theirs);

        selectableArea?.UnselectArea();
        canMove = false;
    }

    /// <summary>Gives the pass area the teammate manager's size.</summary>
    public void SetColliderSize()
    {
        var size = MainManager.Of(World).teammateManager?.TeammatePassAreaSize ?? 0f;
        selectableArea?.ChangeSphereColliderRadius(size);
    }

    /// <summary>Dresses the body in one of the first two skins, drawn at random.</summary>
    public void SetSkin()
    {
        if (meshRenderer is null || skins.Count < 2) return;
        var materials = meshRenderer.materials;
        if (materials.Length == 0) return;
        materials[0] = skins[Random.Range(0, 2)];
        meshRenderer.materials = materials;
    }

    public void ChangeAnimation(GlobalVariables.TeammateAnimStates state) => teammateAnimatorController?.ChangeAnimation(state);

    /// <summary>Faces the carrier at once, turning only about the vertical axis.</summary>
    public void LookAtPlayerInTime() => FaceLevel(target);

    /// <summary>Faces the run target at once, turning only about the vertical axis.</summary>
    public void LookAtRunTargetInTime() => FaceLevel(RunTarget);

    protected override void Awake()
    {
        var registry = MainManager.Of(World);
        target = registry.playerController?.Transform;
        selectableArea = Transform.Parent?.GameObject.GetComponent<SelectableArea>();
        SetColliderSize();
        SetSkin();
        if (target is not null) Transform.LookAt(target.Position, Vector3.UnitY);
    }

    protected override void Update()
    {
        var globals = MainManager.Of(World).Globals;
        if (globals.gameState != GlobalVariables.GameState.Gameplay)
        {
            ChangeAnimation(GlobalVariables.TeammateAnimStates.Idle);
            return;
        }

        if (RunTarget is null)
        {
            if (target is not null) Transform.LookAt(target.Position, Vector3.UnitY);
        }
        else if (!canMove && target is not null)
        {
            Scene.Tweens.LookAt(Transform, target.Position, LookAtSeconds);
        }

        if (!canMove || RunTarget is null) return;
        ChangeAnimation(GlobalVariables.TeammateAnimStates.Run);
        // The step is the teammate's heading, applied in the holder's own axes.
        var step = Transform.Forward * (RunSpeed * Time.FrameDeltaTime * globals.gameSpeed);
        Holder.Position += Holder.TransformDirection(step);
        if (Vector3.Distance(RunTarget.Position, Transform.Position) < ArriveDistance)
        {
            canMove = false;
            ChangeAnimation(GlobalVariables.TeammateAnimStates.Idle);
        }
    }

    private void FaceLevel(Transform? toward)
    {
        if (toward is null) return;
        var at = toward.Position;
        Transform.LookAt(new Vector3(at.X, Transform.Position.Y, at.Z), Vector3.UnitY);
    }
}
