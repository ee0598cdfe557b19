using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// Gives the complete screen a title and a line that fit how the level ended: a scored shot,
/// a dunk, or the debug key. A level completes only through those three, so a completion that
/// is neither a dunk nor the key is a shot.
/// </summary>
public sealed class CompletionWords : Component
{
    public LevelManager? LevelManager { get; set; }
    public GlobalFunctions? Functions { get; set; }
    public UIText? Title { get; set; }
    public UIText? Line { get; set; }

    private Action? _onKey;
    private Action<bool, float>? _onEnded;
    private bool _byKey;

    /// <summary>The kind of the last completion of this scene, once there has been one.</summary>
    public CompletionKind? Kind { get; private set; }

    /// <summary>The title and the line for <paramref name="kind"/>.</summary>
    public static (string Title, string Line) For(CompletionKind kind) => kind switch
    {
        CompletionKind.Dunk => ("SLAM DUNK!", "Straight to the rim. On to the next one."),
        CompletionKind.DebugKey => ("SKIPPED", "Completed with the debug key (S)."),
        _ => ("SCORED!", "Nothing but net. On to the next one."),
    };

    protected override void Awake()
    {
        // Every title and line the screen can show, so the renderer is ready for them before the level ends.
        foreach (var kind in Enum.GetValues<CompletionKind>())
        {
            var (heading, text) = For(kind);
            Title?.Expect(heading);
            Line?.Expect(text);
        }

        _onKey = () => _byKey = true;
        _onEnded = OnLevelEnded;
        if (LevelManager is not null) LevelManager.DebugCompleteKeyPressed += _onKey;
        if (Functions is not null) Functions.LevelEnded += _onEnded;
    }

    protected override void OnDestroy()
    {
        if (LevelManager is not null && _onKey is not null) LevelManager.DebugCompleteKeyPressed -= _onKey;
        if (Functions is not null && _onEnded is not null) Functions.LevelEnded -= _onEnded;
    }

    private void OnLevelEnded(bool complete, float waitTime)
    {
        if (!complete) return;
        var kind = _byKey ? CompletionKind.DebugKey
            : MainManager.Of(World).Globals.isDunking ? CompletionKind.Dunk
            : CompletionKind.Shot;
        Kind = kind;
        var (heading, text) = For(kind);
        if (Title is not null) Title.Text = heading;
        if (Line is not null) Line.Text = text;
    }
}
