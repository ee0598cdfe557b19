using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The main-menu screen as the reactions see it.</summary>
public sealed class MainMenu
{
    public GameObject? Panel;
}
