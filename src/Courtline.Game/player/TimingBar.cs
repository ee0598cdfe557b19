using Courtline.Engine.Core;
using Courtline.Engine.Routines;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// The timing bar of passes and shots: a marker sweeps to and fro over a bar whose green middle
/// is flanked on each side by yellow, orange and red bands; the tap stops it and the band under
/// the marker (0 red, 1 orange, 2 yellow, 3 green) scores the throw. The marker is a function of
/// engine time, so it keeps its phase from one bar to the next and stands still while the
/// engine is paused.
/// </summary>
public sealed class TimingBar : Component
{
    // Made with the component, so the routine's start allocates nothing.
    private readonly DelayedCalls<bool> _closer;

    public TimingBar() => _closer = new DelayedCalls<bool>(this, Close);

    public const int Red = 0;
    public const int Orange = 1;
    public const int Yellow = 2;
    public const int Green = 3;

    /// <summary>Seconds the stopped bar stays visible.</summary>
    public const float CloseDelay = 0.5f;

    public GameObject? panel;
    public int sucessPercentage;
    public bool canSliderMove;
    public UISlider? slider;
    public UIImage? RedLeft;
    public UIImage? RedRight;
    public UIImage? OrangeLeft;
    public UIImage? OrangeRight;
    public UIImage? YellowLeft;
    public UIImage? YellowRight;

    /// <summary>The marker's dark outline, drawn under <see cref="slider"/> and kept at its value.</summary>
    public UISlider? SliderOutline { get; set; }

    private float _redFill;
    private float _orangeFill;
    private float _yellowFill;
    private float _value;
    private RoutineHandle _closing;

    /// <summary>Raised when a bar is set up, with its green percentage.</summary>
    public event Action<int>? BarSet;

    /// <summary>Raised when the bar stops: the band, the marker's value, and the red, orange and yellow fills.</summary>
    public event Action<int, float, float, float, float>? Stopped;

    /// <summary>The marker's value, 0 (left end) to 1 (right end).</summary>
    public float SliderValue => _value;

    public float RedFill => _redFill;
    public float OrangeFill => _orangeFill;
    public float YellowFill => _yellowFill;

    /// <summary>Shows the bar with a green band of <paramref name="percentage"/> percent, slows the game to half the drawing slow motion and starts the marker.</summary>
    public void SetBar(int percentage)
    {
        // A bar set up again soon after a stop must not be hidden by that stop's close.
        if (_closing.IsRunning) StopRoutine(_closing);
        panel?.SetActive(true);
        var registry = MainManager.Of(World);
        registry.globalFunctions?.SetGameSpeed(registry.Globals.SlowGameSpeed * 0.5f);
        SetSliderValue(0f);
        canSliderMove = true;
        sucessPercentage = percentage;
        CalculatePercentagesOfColors();
        BarSet?.Invoke(percentage);
    }

    /// <summary>Stops the marker, hides the bar <see cref="CloseDelay"/> seconds later and returns the band under the marker.</summary>
    public int StopSlider()
    {
        MainManager.Of(World).globalFunctions?.SetGameSpeed(1f);
        canSliderMove = false;
        _closing = _closer.Start(Wait.Seconds(CloseDelay), false);
        var band = BandAt(_value, _redFill, _orangeFill, _yellowFill);
        Stopped?.Invoke(band, _value, _redFill, _orangeFill, _yellowFill);
        return band;
    }

    public bool IsTimingBarActive() => panel is { ActiveSelf: true };

    /// <summary>Splits each side outside the centred green band 40 % red (outermost), 30 % orange and 30 % yellow.</summary>
    public void CalculatePercentagesOfColors()
    {
        var (red, orange, yellow) = Fills(sucessPercentage);
        _redFill = red;
        _orangeFill = orange;
        _yellowFill = yellow;
        SetFill(RedLeft, red);
        SetFill(RedRight, red);
        SetFill(OrangeLeft, orange);
        SetFill(OrangeRight, orange);
        SetFill(YellowLeft, yellow);
        SetFill(YellowRight, yellow);
    }

    /// <summary>Puts the marker where engine time says: left end at every even second, right end at every odd one.</summary>
    public void MoveSlider() => SetSliderValue(MarkerAt(Time.TimeAsDouble));

    /// <summary>The red, orange and yellow fills of each side for a green band of <paramref name="percentage"/> percent, held within 0 to 1.</summary>
    public static (float Red, float Orange, float Yellow) Fills(int percentage)
    {
        var side = (percentage * -0.5f + 50f) / 100f;
        var red = Math.Clamp(side * 4f / 10f, 0f, 1f);
        var orange = Math.Clamp(side * 3f / 10f + red, 0f, 1f);
        var yellow = Math.Clamp(side * 3f / 10f + orange, 0f, 1f);
        return (red, orange, yellow);
    }

    /// <summary>
    /// The band under a marker at <paramref name="value"/>: the distance from the nearer end is
    /// green from the yellow fill on, yellow beyond the orange fill, orange beyond the red fill,
    /// red otherwise; so a marker exactly on a boundary takes the inner band only at yellow-green.
    /// </summary>
    public static int BandAt(float value, float red, float orange, float yellow)
    {
        var v = value > 0.5f ? 1f - value : value;
        if (v >= yellow) return Green;
        if (v > orange) return Yellow;
        if (v > red) return Orange;
        return Red;
    }

    /// <summary>The marker's value at engine time <paramref name="seconds"/>: a triangle wave of period 2.</summary>
    public static float MarkerAt(double seconds)
    {
        var r = seconds % 2.0;
        if (r < 0) r += 2.0;
        return (float)(1.0 - Math.Abs(r - 1.0));
    }

    public IEnumerator<Wait> CloseSliderAfterWhile(float WaitTime)
    {
        yield return Wait.Seconds(WaitTime);
        panel?.SetActive(false);
    }

    private void Close(bool active) => panel?.SetActive(active);

    protected override void Update()
    {
        if (canSliderMove) MoveSlider();
    }

    private void SetSliderValue(float value)
    {
        _value = value;
        slider?.SetValueWithoutNotify(value);
        SliderOutline?.SetValueWithoutNotify(value);
    }

    private static void SetFill(UIImage? image, float fill)
    {
        if (image is not null) image.FillAmount = fill;
    }
}
