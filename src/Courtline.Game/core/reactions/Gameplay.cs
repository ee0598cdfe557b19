using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>The in-game overlay: the panel and the text that shows <see cref="LevelText"/> and the level number.</summary>
public sealed class Gameplay
{
    public string LevelText = "Level :";
    public UIText? levelNumber;
    public GameObject? Panel;
}
