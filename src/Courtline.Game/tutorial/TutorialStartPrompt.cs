using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// On a tutorial level, the main menu's line under the start prompt asks for a tap, since the
/// lesson, and its hand, start with that tap and the touch itself draws nothing.
/// </summary>
public sealed class TutorialStartPrompt : Component
{
    public const string Text = "Tap to start the lesson";

    public UIText? MenuHint { get; set; }

    protected override void Awake()
    {
        if (MenuHint is not null) MenuHint.Text = Text;
    }
}
