using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Courtline.Engine.Rendering;
using Courtline.Engine.UI;

namespace Courtline.Game;

public static partial class Utility
{
    /// <summary>The number suffixes by the power of a thousand they stand for, ascending by key.</summary>
    public static readonly ImmutableSortedDictionary<int, string> abbrevations = ImmutableSortedDictionary.CreateRange(
        new KeyValuePair<int, string>[] { new(1000, "K"), new(1000000, "M"), new(1000000000, "B") });

    // The keys from the largest down, as AbbreviateNumber walks them.
    private static readonly ImmutableArray<KeyValuePair<int, string>> AbbreviationsDescending =
        [.. abbrevations.Reverse()];

    /// <summary>The component-wise mean; an empty list gives not-a-number in every component.</summary>
    public static Color CombineColors(IReadOnlyList<Color> aColors)
    {
        ArgumentNullException.ThrowIfNull(aColors);
        float r = 0f, g = 0f, b = 0f, a = 0f;
        for (var i = 0; i < aColors.Count; i++)
        {
            r += aColors[i].R;
            g += aColors[i].G;
            b += aColors[i].B;
            a += aColors[i].A;
        }

        float n = aColors.Count;
        return new Color(r / n, g / n, b / n, a / n);
    }

    /// <summary>Maps <paramref name="OldValue"/> linearly from one range onto another, without clamping.</summary>
    public static float Remap(float OldValue, Vector2 OldRange, Vector2 NewRange) =>
        NewRange.X + (OldValue - OldRange.X) * (NewRange.Y - NewRange.X) / (OldRange.Y - OldRange.X);

    /// <summary>The colour brightened by 2 to the power <paramref name="HDRIntensity"/>, fully opaque.</summary>
    public static Color ConvertHDRColor(float HDRIntensity, Color color)
    {
        var factor = MathF.Pow(2f, HDRIntensity);
        return new Color(color.R * factor, color.G * factor, color.B * factor, 1f);
    }

    /// <summary>Folds an angle of 0 to 360 degrees into -180 to 180; 180 itself stays.</summary>
    public static float ConvertAngle(float angle) => angle > 180f ? angle - 360f : angle;

    /// <summary>The number shortened with the largest suffix whose value it reaches: 1500 gives "1.5K", -2000000 gives "-2M", 999 stays "999".</summary>
    public static string AbbreviateNumber(float number)
    {
        foreach (var (key, suffix) in AbbreviationsDescending)
        {
            if (MathF.Abs(number) >= key) return (number / key).ToString(CultureInfo.InvariantCulture) + suffix;
        }

        return number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Places a marker at the filled end of a bar: along x (axis X) or y (axis Y) at the bar's
    /// width or height × <paramref name="fillAmount"/> less <paramref name="endMargin"/>, the other
    /// coordinate kept. Any other axis does nothing.
    /// </summary>
    public static void FollowAnchoredPosition(UIRect edgeRect, float fillAmount, UIImage fillAmountImage, float endMargin, Axis axis)
    {
        ArgumentNullException.ThrowIfNull(edgeRect);
        ArgumentNullException.ThrowIfNull(fillAmountImage);
        var size = fillAmountImage.GetCanvasRect().Size;
        var at = edgeRect.AnchoredPosition;
        edgeRect.AnchoredPosition = axis switch
        {
            Axis.X => new Vector2(size.X * fillAmount - endMargin, at.Y),
            Axis.Y => new Vector2(at.X, size.Y * fillAmount - endMargin),
            _ => at,
        };
    }
}
