using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// The complete card's three stars: each time the card is shown they pop in one after another,
/// earned ones gold and the rest dim, as many as the win earned. Sizes follow the clock that
/// ignores the time scale, so a dunk's slowed time does not slow the card.
/// </summary>
public sealed class StarsReveal : Component
{
    public const string FullStar = "star-full";
    public const string EmptyStar = "star-empty";

    /// <summary>Seconds between one star's pop and the next.</summary>
    public const float Stagger = 0.3f;

    /// <summary>Seconds a star takes to grow past its size and settle.</summary>
    public const float PopSeconds = 0.25f;

    public LevelOutcome? Outcome { get; set; }
    public UIImage?[] Stars { get; set; } = new UIImage?[StarRule.Most];
    public UIRect?[] Rects { get; set; } = new UIRect?[StarRule.Most];
    public float size = 150f;

    private float _elapsed;

    /// <summary>How many stars the card shows as earned.</summary>
    public int Shown { get; private set; }

    /// <summary>The size, 0 to a little past 1, of a star <paramref name="t"/> seconds into its pop.</summary>
    public static float PopScale(float t)
    {
        if (t <= 0f) return 0f;
        var grow = PopSeconds * 0.6f;
        if (t < grow) return 1.25f * (t / grow);
        if (t < PopSeconds) return 1.25f - 0.25f * ((t - grow) / (PopSeconds - grow));
        return 1f;
    }

    protected override void OnEnable()
    {
        _elapsed = 0f;
        Shown = Outcome?.Stars ?? 0;
        for (var i = 0; i < Stars.Length; i++)
        {
            if (Stars[i] is not { } star) continue;
            star.Sprite = i < Shown ? FullStar : EmptyStar;
        }

        Resize();
    }

    protected override void Update()
    {
        if (_elapsed > Stagger * Stars.Length + PopSeconds) return;
        _elapsed += Time.UnscaledDeltaTime;
        Resize();
    }

    private void Resize()
    {
        for (var i = 0; i < Rects.Length; i++)
        {
            if (Rects[i] is not { } rect) continue;
            var s = size * PopScale(_elapsed - Stagger * i);
            rect.SizeDelta = new Vector2(s, s);
        }
    }

    /// <summary>Puts three stars across <paramref name="card"/> at <paramref name="y"/> (canvas units from its top), driven by <paramref name="outcome"/>.</summary>
    public static StarsReveal Build(Scene scene, Transform card, float y, LevelOutcome? outcome)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(card);
        var row = ScreenStyle.Group(scene, "Stars", card, r => ScreenStyle.Row(r, y, 190f));
        var reveal = row.AddComponent<StarsReveal>(r => r.Outcome = outcome);
        for (var i = 0; i < StarRule.Most; i++)
        {
            var x = (i - 1) * 190f;
            // The middle star stands a little higher, as on a podium.
            var lift = i == 1 ? -18f : 0f;
            var go = scene.CreateObject("Star" + i, row.Transform);
            var rect = go.AddComponent<UIRect>();
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(x, lift);
            rect.SizeDelta = Vector2.Zero;
            reveal.Rects[i] = rect;
            reveal.Stars[i] = go.AddComponent<UIImage>(img =>
            {
                img.Sprite = EmptyStar;
                img.PreserveAspect = true;
                img.RaycastTarget = false;
            });
        }

        return reveal;
    }
}
