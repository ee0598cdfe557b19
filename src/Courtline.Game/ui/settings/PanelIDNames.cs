namespace Courtline.Game;

/// <summary>The text of each <see cref="PanelIDs"/> member, made once.</summary>
public static class PanelIDNames
{
    private static readonly string[] Names = Enum.GetNames<PanelIDs>();

    public static string Of(PanelIDs id) => (uint)id < (uint)Names.Length ? Names[(int)id] : id.ToString();
}
