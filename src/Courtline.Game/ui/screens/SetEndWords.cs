using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// On the last layout of the set, turns the complete card into the end of the set: a title that
/// says the set is done and a line with the stars gathered of the possible. The lines for every
/// total this win can reach are written when the level starts, so the level's end builds no text.
/// </summary>
public sealed class SetEndWords : Component
{
    public const string SetCompleteTitle = "SET COMPLETE!";

    public LevelOutcome? Outcome { get; set; }
    public LevelManager? LevelManager { get; set; }

    /// <summary>How many layouts the set has; the card changes only on the last of them.</summary>
    public int LayoutCount { get; set; }
    public UIText? Title { get; set; }
    public UIText? Line { get; set; }

    /// <summary>The card's line for each number of stars this win adds to the total (0 to 3); empty off the last layout. Written when the level starts.</summary>
    public string[] Lines { get; set; } = [];

    private Action<LevelOutcome>? _onDecided;

    /// <summary>Whether the card has become the end of the set.</summary>
    public bool Shown { get; private set; }

    /// <summary>The lines for a set of <paramref name="layoutCount"/> layouts whose stars before this win total <paramref name="total"/>.</summary>
    public static string[] LinesFor(int total, int layoutCount)
    {
        var possible = layoutCount * StarRule.Most;
        var result = new string[StarRule.Most + 1];
        for (var added = 0; added < result.Length; added++)
        {
            var stars = Math.Min(total + added, possible);
            result[added] = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{stars} of {possible} stars in all {layoutCount} levels");
        }

        return result;
    }

    protected override void Awake()
    {
        _onDecided = OnDecided;
        if (Outcome is not null) Outcome.Decided += _onDecided;
    }

    protected override void Start()
    {
        if (LayoutCount > 0 && LevelManager?.ShownLayout == LayoutCount - 1)
            Lines = LinesFor(StarRecord.Total(SaveLoad.Of(World), LayoutCount), LayoutCount);
        // The renderer makes room and glyphs for the words before the card opens.
        if (Lines.Length > 0) Title?.Expect(SetCompleteTitle);
        foreach (var text in Lines) Line?.Expect(text);
    }

    protected override void OnDestroy()
    {
        if (Outcome is not null && _onDecided is not null) Outcome.Decided -= _onDecided;
    }

    private void OnDecided(LevelOutcome decided)
    {
        if (!decided.Complete || Lines.Length == 0) return;
        var added = Math.Clamp(decided.Stars - decided.PreviousBest, 0, Lines.Length - 1);
        if (Title is not null) Title.Text = SetCompleteTitle;
        if (Line is not null) Line.Text = Lines[added];
        Shown = true;
    }
}
