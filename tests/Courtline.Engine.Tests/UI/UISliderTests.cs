/*
 * Tests how a slider turns finger positions and assigned numbers into a value, and when it raises
 * its change event. SliderScene builds one slider over Track, sets its range and records each
 * event. Drag tests press, move and lift in canvas units, while the others set properties
 * directly; both compare the value and the recorded events. The touch probe shows whether a touch
 * got past the slider to the game.
 */
using System.Numerics;
using Courtline.Engine.UI;
using Courtline.Testing;

namespace Courtline.Engine.Tests.UI;

public sealed class UISliderTests
{
    // 800 units wide from x = 140: every 80 units is one tenth of the range.
    private static readonly CanvasRect Track = new(140, 900, 800, 60);

    /// <summary>
    /// The listener is added after the range is set, so a value pulled in by the new range leaves
    /// no entry. The track reaches x = 940 on a screen 720 wide, so canvas points and screen pixels
    /// differ here.
    /// </summary>
    private static (PlayHarness Fixture, UISlider Slider, List<float> Changes) SliderScene(float min, float max, bool whole = false)
    {
        UISlider slider = null!;
        var f = CanvasPlay.Load(720, 1280, s => slider = CanvasPlay.AddElement<UISlider>(s, "slider", Track));
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        return (f, slider, changes);
    }

    /// <summary>
    /// At x = 340 the share is 200 / 800 = 0.25, giving 2.5 of 10. With whole numbers, 330 gives
    /// 2.375 and so 2, while 350 gives 2.625 and so 3. On 10 to 20, x = 180 gives 10.5, which
    /// rounds up to 11. Positions past the track's ends give the nearest limit.
    /// </summary>
    public static TheoryData<float, float, bool, float[], float[]> Drags => new()
    {
        // min, max, whole numbers, finger x positions (down, then moves), values after each.
        { 0, 10, false, [340, 540, 940], [2.5f, 5f, 10f] },
        { 0, 10, false, [540, 2000, 0], [5f, 10f, 0f] },
        { -1, 1, false, [140, 540, 939.99f], [-1f, 0f, 1f] },
        { 0, 10, true, [330, 350, 370], [2f, 3f, 3f] },
        { 10, 20, true, [180, 1000], [11f, 20f] },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_sets_the_value_under_the_finger_held_within_the_range(float min, float max, bool whole, float[] xs, float[] expected)
    {
        var (f, slider, changes) = SliderScene(min, max, whole);
        // Read after the range is set, since the range may already have moved the value. It
        // decides whether the press itself counts as a change.
        var start = slider.Value;
        f.CanvasDown(new Vector2(xs[0], 930));
        Assert.Equal(expected[0], slider.Value, 0.001f);
        Assert.True(slider.IsDragging);
        for (var i = 1; i < xs.Length; i++)
        {
            // Leaving the track vertically does not end the drag.
            f.CanvasMove(new Vector2(xs[i], 1400));
            Assert.Equal(expected[i], slider.Value, 0.001f);
        }

        f.CanvasUp();
        Assert.False(slider.IsDragging);
        Assert.Equal(0, f.Probe.Began);

        // One event per actual change, carrying the new value.
        var distinct = new List<float>();
        var last = start;
        foreach (var v in expected)
        {
            // Repeated values are skipped: 2, 3, 3 from a start of 0 leaves two expected events.
            if (MathF.Abs(v - last) > 1e-4f) distinct.Add(v);
            last = v;
        }

        Assert.Equal(distinct.Count, changes.Count);
        for (var i = 0; i < distinct.Count; i++) Assert.Equal(distinct[i], changes[i], 0.001f);
    }

    [Fact]
    public void Holding_still_raises_no_further_events()
    {
        var (f, slider, changes) = SliderScene(0, 1);
        f.CanvasDown(new Vector2(540, 930));
        f.Step();
        f.Step();
        f.CanvasUp();
        // The press at the middle of the track gives (540 - 140) / 800 = 0.5, and the two frames
        // held there add nothing.
        Assert.Equal([0.5f], changes);
        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void A_non_interactable_slider_keeps_its_value_and_still_blocks_the_touch()
    {
        var (f, slider, changes) = SliderScene(0, 1);
        slider.Interactable = false;
        f.CanvasDown(new Vector2(540, 930));
        f.CanvasUp();
        Assert.Empty(changes);
        Assert.Equal(0f, slider.Value);
        // The slider ignores the touch but still keeps it from the game.
        Assert.Equal(0, f.Probe.Began);
    }

    [Theory]
    [InlineData(0, 10, false, 4.25f, 4.25f, true)]
    [InlineData(0, 10, false, 0f, 0f, false)]
    [InlineData(0, 10, false, -3f, 0f, false)]
    [InlineData(0, 10, false, 12f, 10f, true)]
    [InlineData(0, 10, false, float.NaN, 0f, false)]
    [InlineData(0, 10, true, 4.5f, 5f, true)]
    [InlineData(0, 10, true, 0.4f, 0f, false)]
    [InlineData(-5, 5, false, -10f, -5f, true)]
    public void Setting_the_value_from_code_clamps_and_notifies_only_on_change(float min, float max, bool whole, float set, float expected, bool notifies)
    {
        var (_, slider, changes) = SliderScene(min, max, whole);
        // Gives each row a known start without an event. Whether a change occurred is judged after
        // clamping and rounding: -3 becomes 0 and 0.4 rounds to 0, so neither notifies.
        slider.SetValueWithoutNotify(0f);
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
        Assert.Equal(notifies ? [expected] : [], changes);

        // Setting the same input again yields the value already held, so the count must not rise.
        slider.Value = set;
        Assert.Equal(notifies ? 1 : 0, changes.Count);
    }

    [Fact]
    public void Set_without_notify_clamps_silently()
    {
        var (_, slider, changes) = SliderScene(0, 1);
        slider.SetValueWithoutNotify(7f);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, slider.NormalizedValue);
        Assert.Empty(changes);
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_in_and_notifies()
    {
        var (_, slider, changes) = SliderScene(0, 10);
        slider.Value = 8f;
        // Lowering the maximum moves the value from 8 to 5 and raises an event, though Value was
        // not assigned. The value then sits at the top of the range, hence the normalized 1.
        slider.MaxValue = 5f;
        Assert.Equal(5f, slider.Value);
        Assert.Equal([8f, 5f], changes);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    /// <summary>
    /// The whole numbers next to 0.5 are 0 and 1, both outside 0.2 to 0.8, so rounding must not
    /// have the last word.
    /// </summary>
    [Fact]
    public void Whole_numbers_over_a_range_without_a_whole_number_do_not_escape_the_range()
    {
        var (_, slider, _) = SliderScene(0.2f, 0.8f, whole: true);
        slider.Value = 0.5f;
        Assert.InRange(slider.Value, 0.2f, 0.8f);
    }
}
