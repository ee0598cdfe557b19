using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// Shows why a path vanished: when a forbidden zone wipes it, the drawn line stays a moment in
/// red and fades, a cross marks the point where it touched the zone, and the zone flashes.
/// The looks are built once by the scene and only moved and recoloured here.
/// </summary>
public sealed class PathWipeFeedback : Component
{
    /// <summary>Seconds of engine time that the feedback takes to fade out.</summary>
    public const float Duration = 0.9f;

    /// <summary>Flashes of the zone within <see cref="Duration"/>.</summary>
    public const int Flashes = 3;

    public DrawManager? drawing;
    public LineRenderer? WipedLine { get; set; }
    public GameObject? Mark { get; set; }
    public SpriteRenderer? ZoneFlash { get; set; }
    public Color LineColour { get; set; } = new(0.95f, 0.15f, 0.1f, 0.95f);
    public Color FlashColour { get; set; } = new(1f, 0.35f, 0.25f, 0.8f);

    private readonly List<SpriteRenderer> _markSprites = new();
    private readonly List<Color> _markColours = new();
    private PathWipe? _onWipe;
    private float _age = Duration;

    /// <summary>True while the feedback of the last wipe is still showing.</summary>
    public bool IsShowing => _age < Duration;

    protected override void Awake()
    {
        if (Mark is not null)
        {
            Mark.GetComponentsInChildren(_markSprites, includeInactive: true);
            foreach (var sprite in _markSprites) _markColours.Add(sprite.Color);
        }

        Hide();
        _onWipe = OnPathWiped;
        if (drawing is not null) drawing.PathWiped += _onWipe;
    }

    protected override void OnDestroy()
    {
        if (drawing is not null && _onWipe is not null) drawing.PathWiped -= _onWipe;
    }

    private void OnPathWiped(Vector3 position, SelectableArea zone, ReadOnlySpan<Vector3> path)
    {
        _age = 0f;
        if (WipedLine is not null)
        {
            WipedLine.PositionCount = path.Length + 1;
            for (var i = 0; i < path.Length; i++) WipedLine.SetPosition(i, path[i]);
            WipedLine.SetPosition(path.Length, position);
            WipedLine.Enabled = true;
        }

        if (Mark is not null)
        {
            Mark.Transform.Position = position;
            Mark.SetActive(true);
        }

        if (ZoneFlash is not null)
        {
            var diameter = (zone.collider?.Radius ?? 1f) * 2f;
            ZoneFlash.Transform.Position = zone.Transform.Position with { Y = zone.Transform.Position.Y + AreaLooks.LiftAboveFloor * 2f };
            ZoneFlash.Size = new Vector2(diameter, diameter);
            ZoneFlash.Enabled = true;
        }

        Show(1f, 1f);
    }

    protected override void Update()
    {
        if (_age >= Duration) return;
        _age += Time.FrameDeltaTime;
        if (_age >= Duration)
        {
            Hide();
            return;
        }

        var fade = 1f - _age / Duration;
        // The zone blinks: |sin| goes to zero between flashes.
        var blink = MathF.Abs(MathF.Sin(_age / Duration * Flashes * MathF.PI));
        Show(fade, blink * fade);
    }

    private void Show(float fade, float flash)
    {
        if (WipedLine is not null) WipedLine.Color = LineColour with { A = LineColour.A * fade };
        for (var i = 0; i < _markSprites.Count; i++) _markSprites[i].Color = _markColours[i] with { A = _markColours[i].A * MathF.Min(1f, fade * 1.5f) };
        if (ZoneFlash is not null) ZoneFlash.Color = FlashColour with { A = FlashColour.A * flash };
    }

    private void Hide()
    {
        if (WipedLine is not null) WipedLine.Enabled = false;
        Mark?.SetActive(false);
        if (ZoneFlash is not null) ZoneFlash.Enabled = false;
    }
}
