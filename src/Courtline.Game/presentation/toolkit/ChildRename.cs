using System.Globalization;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Names the children in order from a pattern, "%d" standing for the 1-based number; an editing command, not run in play.</summary>
public sealed class ChildRename : Component
{
    public const string Placeholder = "%d";

    /// <summary>The pattern; hides the object name, which <see cref="Component.GameObject"/> still gives.</summary>
    public new string Name = "Level %d";
    public Zeros zeros = Zeros.NonZero;

    /// <summary>The last name given.</summary>
    public string s = string.Empty;

    public void RenameAll()
    {
        var digits = zeros switch
        {
            Zeros.TwoZero => 3,
            Zeros.OneZero => 2,
            _ => 1,
        };
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var number = (i + 1).ToString(CultureInfo.InvariantCulture).PadLeft(digits, '0');
            s = Name.Replace(Placeholder, number, StringComparison.Ordinal);
            Transform.GetChild(i).GameObject.Name = s;
        }
    }

    public enum Zeros
    {
        NonZero = 0,
        OneZero = 1,
        TwoZero = 2,
    }
}
