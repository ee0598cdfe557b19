using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The logic reaction to the main menu: none yet; bound so that one can be added without touching the scene.</summary>
public sealed class LMMainMenu : Component, IGenericCallback
{
    public void OnEventRaisedCallback(object[] param)
    {
    }
}
