using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Tweens;

namespace Courtline.Game;

/// <summary>
/// The pointing hand of the tutorials: sweeps its object along the floor from one point to
/// another, over and over, so the player sees the path to draw. The visible hand is shown only
/// while play runs, so a hand asked for behind the main menu appears once the start tap is
/// taken; it turns each frame to face the way the camera rig looks.
/// </summary>
public sealed class TutorialHand : Component
{
    /// <summary>How many sweeps one <see cref="MoveHand"/> plays before it stops by itself.</summary>
    public const int Repetitions = 10000;

    /// <summary>Seconds of travel per unit of distance.</summary>
    public float speed = 0.35f;

    /// <summary>The visible hand: this object or a child of it.</summary>
    public GameObject? hand;

    /// <summary>The rig whose heading the hand faces; when null, the hand keeps its own heading.</summary>
    public Transform? Facing { get; set; }

    private bool _wanted;

    /// <summary>Whether the hand has been asked to show (it may still wait for play to start).</summary>
    public bool IsShown => _wanted;

    /// <summary>Whether the hand can be seen now.</summary>
    public bool IsVisible => hand is { ActiveInHierarchy: true };

    public void ShowHand()
    {
        _wanted = true;
        Refresh();
    }

    public void HideHand()
    {
        _wanted = false;
        hand?.SetActive(false);
    }

    /// <summary>Loops the hand from <paramref name="from"/> to <paramref name="to"/> on the floor, restarting it at <paramref name="from"/>.</summary>
    public void MoveHand(Vector3 from, Vector3 to)
    {
        StopHand();
        from.Y = CourtLayout.FloorHeight;
        to.Y = CourtLayout.FloorHeight;
        Transform.Position = from;
        Scene.Tweens.Move(Transform, to, Vector3.Distance(from, to) * speed)
            .SetEase(Ease.Linear)
            .SetLoops(Repetitions, LoopType.Restart);
    }

    public void StopHand() => Scene.Tweens.KillTarget(Transform, false);

    protected override void Update() => Refresh();

    protected override void LateUpdate()
    {
        if (Facing is null) return;
        var forward = Facing.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
    }

    private void Refresh()
    {
        if (hand is null) return;
        var show = _wanted && MainManager.Find(World)?.Globals.gameState == GlobalVariables.GameState.Gameplay;
        if (hand.ActiveSelf != show) hand.SetActive(show);
    }
}
