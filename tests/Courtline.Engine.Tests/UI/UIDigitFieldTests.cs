/*
 * Tests the digit field through simulated taps and keys and through its Text property. FieldScene
 * builds a scene with one field and records its change events in a list. A tap must give the field
 * focus before typed text reaches it, and a frame must run before the result can be read, so the
 * tests tap, type, step and then compare text and events.
 */
using System.Numerics;
using Courtline.Engine.Input;
using Courtline.Engine.UI;
using Courtline.Testing;

namespace Courtline.Engine.Tests.UI;

public sealed class UIDigitFieldTests
{
    private static readonly Vector2 OnField = new(540, 700);

    /// <summary>
    /// A limit of 0 means no limit. The listener is added after the limit is set, so the list holds
    /// only what the test itself causes.
    /// </summary>
    private static (PlayHarness Fixture, UIDigitField Field, List<string> Changes) FieldScene(int limit = 0)
    {
        UIDigitField field = null!;
        var f = CanvasPlay.Load(build: s => field = CanvasPlay.AddElement<UIDigitField>(s, "level", new CanvasRect(340, 650, 400, 100)));
        field.CharacterLimit = limit;
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        return (f, field, changes);
    }

    /// <summary>
    /// The limit counts digits kept, not characters typed: "9x8y7z6" with limit 2 gives "98".
    /// </summary>
    [Theory]
    [InlineData("12", 0, "12")]
    [InlineData("1a2-3 4", 0, "1234")]
    [InlineData("abc", 0, "")]
    [InlineData("٣7", 0, "7")] // digits of other scripts are not taken
    [InlineData("98765", 3, "987")]
    [InlineData("9x8y7z6", 2, "98")]
    public void Typing_into_the_focused_field_keeps_digits_only(string typed, int limit, string expected)
    {
        var (f, field, changes) = FieldScene(limit);
        f.CanvasTap(OnField);
        Assert.True(field.IsFocused);
        // The tap that focuses the field must not reach the game's touch probe.
        Assert.Equal(0, f.Probe.Began);

        f.Hand.Type(typed);
        f.Step();
        Assert.Equal(expected, field.Text);
        // Text typed within one frame raises a single event with the final text, and none when no
        // digit was accepted.
        Assert.Equal(expected.Length == 0 ? [] : [expected], changes);
    }

    [Fact]
    public void Backspace_removes_the_last_digit_and_typing_goes_on_per_frame()
    {
        var (f, field, changes) = FieldScene();
        f.CanvasTap(OnField);
        f.Hand.Type("1");
        f.Step();
        f.Hand.Type("2");
        f.Step();
        f.Hand.Press(Key.Backspace);
        f.Step();
        f.Hand.Press(Key.Backspace);
        f.Step();
        // The field is already empty here, so this third press adds no event: five key presses
        // give four changes.
        f.Hand.Press(Key.Backspace);
        f.Step();
        Assert.Equal(["1", "12", "1", ""], changes);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void Without_focus_typing_is_ignored_and_a_touch_elsewhere_ends_the_focus()
    {
        var (f, field, changes) = FieldScene();
        f.Hand.Type("5");
        f.Step();
        Assert.Equal("", field.Text);

        f.CanvasTap(OnField);
        f.CanvasTap(new Vector2(540, 1500));
        Assert.False(field.IsFocused);
        // The second tap misses the field, so it both ends the focus and reaches the game.
        Assert.Equal(1, f.Probe.Began);
        f.Hand.Type("5");
        f.Step();
        Assert.Empty(changes);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Enter_or_escape_ends_the_focus(Key key)
    {
        var (f, field, _) = FieldScene();
        f.CanvasTap(OnField);
        f.Hand.Press(key);
        f.Step();
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Deactivating_the_field_drops_its_focus()
    {
        var (f, field, _) = FieldScene();
        f.CanvasTap(OnField);
        field.GameObject.SetActive(false);
        // Typed while the field is inactive. The digit must not turn up later, and reactivating
        // must not bring the focus back.
        f.Hand.Type("4");
        f.Step();
        field.GameObject.SetActive(true);
        f.Step();
        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
    }

    [Theory]
    [InlineData("4x5", 0, "45")]
    [InlineData("", 0, "")]
    [InlineData("123456", 4, "1234")]
    public void Text_set_from_code_is_cleaned_and_notifies_on_change(string set, int limit, string expected)
    {
        var (_, field, changes) = FieldScene(limit);
        field.Text = set;
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected.Length == 0 ? [] : [expected], changes);
        // Differs from each row's expected text, so this is a real change that still adds no
        // event.
        field.SetTextWithoutNotify("77");
        Assert.Equal("77", field.Text);
        Assert.Equal(expected.Length == 0 ? 0 : 1, changes.Count);
    }
}
