using System.Numerics;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.UI;

namespace Courtline.Engine.Tests.UI;

public sealed class CanvasInputTests
{
    private static readonly CanvasRect ButtonRect = new(340, 860, 400, 200);
    private static readonly Vector2 OnButton = new(540, 960);
    private static readonly Vector2 EmptySpace = new(540, 300);

    private static (UiFixture Fixture, UIButton Button, List<int> Clicks) ButtonScene(int width = 1080, int height = 1920)
    {
        UIButton button = null!;
        var f = new UiFixture(width, height, s => button = UiFixture.AddElement<UIButton>(s, "button", ButtonRect));
        var clicks = new List<int>();
        button.OnClick.AddListener(() => clicks.Add(f.World.Time.FrameCount));
        return (f, button, clicks);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void Tap_on_a_button_clicks_once_and_the_game_never_sees_the_finger(int width, int height)
    {
        var (f, button, clicks) = ButtonScene(width, height);

        f.Down(OnButton);
        Assert.True(f.World.Input.IsCaptured(0));
        Assert.Equal(0, f.World.Input.TouchCount);
        Assert.True(button.IsPressed);
        Assert.Empty(clicks);

        f.Up();
        Assert.Single(clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(0, f.Probe.MostSeen);
        Assert.Equal(0, f.Probe.Began);
        Assert.Equal(0, f.Probe.Ended);
    }

    [Fact]
    public void Touch_on_empty_space_reaches_the_game()
    {
        var (f, _, clicks) = ButtonScene();
        f.Tap(EmptySpace);
        Assert.Empty(clicks);
        Assert.Equal(1, f.Probe.Began);
        Assert.Equal(1, f.Probe.Ended);
        Assert.False(f.Canvas.IsPointerOverUI(f.Screen(EmptySpace)));
    }

    [Fact]
    public void Only_the_finger_on_the_button_is_hidden_when_two_are_down()
    {
        var (f, _, clicks) = ButtonScene();
        f.Input.Down(0, f.Screen(OnButton));
        f.Input.Down(1, f.Screen(EmptySpace));
        f.Step();
        Assert.Equal(1, f.World.Input.TouchCount);
        Assert.Equal(1, f.World.Input.GetTouch(0).FingerId);
        f.Input.Up(0);
        f.Input.Up(1);
        f.Step();
        Assert.Single(clicks);
        Assert.Equal(1, f.Probe.Began);
    }

    public static TheoryData<Vector2[], int> Drags => new()
    {
        { [], 1 },
        { [new Vector2(560, 980)], 1 },
        { [new Vector2(900, 960)], 0 },
        { [new Vector2(900, 960), new Vector2(540, 960)], 1 },
        { [new Vector2(540, 1060)], 0 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Click_needs_the_lift_inside_the_button(Vector2[] movesBeforeLift, int expectedClicks)
    {
        var (f, button, clicks) = ButtonScene();
        f.Down(OnButton);
        foreach (var p in movesBeforeLift)
        {
            f.Move(p);
            Assert.Equal(ButtonRect.Contains(p), button.IsPressed);
        }

        f.Up();
        Assert.Equal(expectedClicks, clicks.Count);
        Assert.Equal(0, f.Probe.Began);
    }

    [Fact]
    public void A_finger_that_began_elsewhere_and_slides_onto_the_button_does_not_click()
    {
        var (f, _, clicks) = ButtonScene();
        f.Down(EmptySpace);
        f.Move(OnButton);
        f.Up();
        Assert.Empty(clicks);
        Assert.Equal(1, f.Probe.Ended);
    }

    [Fact]
    public void A_button_on_a_deactivated_object_is_neither_hit_nor_clicked()
    {
        var (f, button, clicks) = ButtonScene();
        button.GameObject.SetActive(false);

        f.Tap(OnButton);
        Assert.Empty(clicks);
        Assert.Equal(1, f.Probe.Began);
        Assert.False(f.Canvas.IsPointerOverUI(f.Screen(OnButton)));

        button.GameObject.SetActive(true);
        f.Tap(OnButton);
        Assert.Single(clicks);
        Assert.Equal(1, f.Probe.Began);
    }

    [Fact]
    public void A_button_under_a_deactivated_parent_is_not_clicked()
    {
        UIButton button = null!;
        var f = new UiFixture(build: s =>
        {
            var screen = s.CreateObject("screen");
            screen.AddComponent<UIRect>().SetFull();
            button = UiFixture.AddElement<UIButton>(s, "button", ButtonRect, screen.Transform);
        });
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Scene.Find("screen")!.SetActive(false);
        f.Tap(OnButton);
        Assert.Equal(0, clicks);
        Assert.Equal(1, f.Probe.Began);
    }

    [Fact]
    public void Deactivating_a_held_button_cancels_the_click_but_keeps_the_finger_from_the_game()
    {
        var (f, button, clicks) = ButtonScene();
        f.Down(OnButton);
        button.GameObject.SetActive(false);
        f.Step();
        button.GameObject.SetActive(true);
        f.Step();
        Assert.False(button.IsPressed);
        f.Up();
        Assert.Empty(clicks);
        Assert.Equal(0, f.Probe.MostSeen);
    }

    [Fact]
    public void A_non_interactable_button_blocks_the_touch_without_clicking()
    {
        var (f, button, clicks) = ButtonScene();
        button.Interactable = false;
        Assert.Equal(UIButtonState.Disabled, button.State);
        f.Tap(OnButton);
        Assert.Empty(clicks);
        Assert.Equal(0, f.Probe.Began);
    }

    [Fact]
    public void The_topmost_of_overlapping_buttons_takes_the_tap()
    {
        UIButton first = null!, second = null!;
        var f = new UiFixture(build: s =>
        {
            first = UiFixture.AddElement<UIButton>(s, "first", new CanvasRect(100, 100, 400, 400));
            second = UiFixture.AddElement<UIButton>(s, "second", new CanvasRect(300, 300, 400, 400));
        });
        var log = new List<string>();
        first.OnClick.AddListener(() => log.Add("first"));
        second.OnClick.AddListener(() => log.Add("second"));

        f.Tap(new Vector2(400, 400));
        f.Tap(new Vector2(150, 150));
        f.Tap(new Vector2(650, 650));
        Assert.Equal(["second", "first", "second"], log);
    }

    [Fact]
    public void Touches_on_a_label_or_a_blocking_image_inside_a_button_go_to_the_button()
    {
        UIButton button = null!;
        var f = new UiFixture(build: s =>
        {
            button = UiFixture.AddElement<UIButton>(s, "button", ButtonRect);
            UiFixture.AddElement<UIText>(s, "label", new CanvasRect(0, 0, 400, 100), button.Transform).Text = "PLAY";
            UiFixture.AddElement<UIImage>(s, "icon", new CanvasRect(0, 100, 100, 100), button.Transform).RaycastTarget = true;
        });
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Tap(new Vector2(540, 900));
        f.Tap(new Vector2(380, 1000));
        Assert.Equal(2, clicks);
        Assert.Equal(0, f.Probe.Began);
    }

    [Fact]
    public void A_panel_blocks_touches_and_a_plain_image_does_not()
    {
        var f = new UiFixture(build: s =>
        {
            UiFixture.AddElement<UIPanel>(s, "panel", new CanvasRect(0, 0, 1080, 500));
            UiFixture.AddElement<UIImage>(s, "decoration", new CanvasRect(0, 1000, 1080, 500));
        });
        f.Tap(new Vector2(540, 250));
        Assert.Equal(0, f.Probe.Began);
        f.Tap(new Vector2(540, 1250));
        Assert.Equal(1, f.Probe.Began);
    }

    [Theory]
    [InlineData(1080, 1920, 540, 1500, true)]
    [InlineData(1080, 1920, 540, 520, false)]
    [InlineData(1080, 1920, 540, 50, true)]
    [InlineData(1920, 1080, 960, 540, true)]
    [InlineData(1920, 1080, 960, 200, false)]
    [InlineData(1920, 1080, 100, 540, false)] // the bar beside the letterboxed surface
    [InlineData(1920, 1080, 1800, 540, false)]
    [InlineData(720, 1280, 360, 100, true)]
    public void Pointer_over_ui_covers_the_panels_and_nothing_between_or_beside_them(int width, int height, float sx, float sy, bool expected)
    {
        var f = new UiFixture(width, height, s =>
        {
            var top = s.CreateObject("top panel");
            var rect = top.AddComponent<UIRect>().SetFull();
            rect.AnchorMax = new Vector2(1, 0.6f);
            top.AddComponent<UIPanel>();
            var bottom = s.CreateObject("bottom bar");
            var r2 = bottom.AddComponent<UIRect>().SetFull();
            r2.AnchorMin = new Vector2(0, 0.9f);
            bottom.AddComponent<UIPanel>();
        });
        Assert.Equal(expected, f.Canvas.IsPointerOverUI(new Vector2(sx, sy)));
    }

    [Fact]
    public void Hover_marks_the_button_under_a_resting_mouse()
    {
        var (f, button, _) = ButtonScene();
        f.Input.Hover = f.Screen(OnButton);
        f.Step();
        Assert.True(button.IsHovered);
        Assert.Equal(UIButtonState.Highlighted, button.State);
        Assert.Equal(button.HighlightedColor, button.CurrentColor);

        f.Input.Hover = f.Screen(EmptySpace);
        f.Step();
        Assert.False(button.IsHovered);
        Assert.Equal(UIButtonState.Normal, button.State);

        f.Down(OnButton);
        Assert.Equal(UIButtonState.Pressed, button.State);
        Assert.Equal(button.PressedColor, button.CurrentColor);
    }

    [Fact]
    public void A_failing_click_listener_is_logged_and_the_others_still_run()
    {
        var (f, button, clicks) = ButtonScene();
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        var after = 0;
        button.OnClick.AddListener(() => after++);

        f.Tap(OnButton);
        Assert.Single(clicks);
        Assert.Equal(1, after);
        Assert.Contains(f.LogLines.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_listener_that_removes_itself_during_the_click_runs_once()
    {
        var (f, button, clicks) = ButtonScene();
        var once = 0;
        void Once()
        {
            once++;
            button.OnClick.RemoveListener(Once);
        }

        button.OnClick.AddListener(Once);
        f.Tap(OnButton);
        f.Tap(OnButton);
        Assert.Equal(1, once);
        Assert.Equal(2, clicks.Count);
    }
}
