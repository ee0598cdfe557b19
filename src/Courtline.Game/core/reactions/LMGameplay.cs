using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The logic reaction to the start of play: none yet; bound so that one can be added without touching the scene.</summary>
public sealed class LMGameplay : Component, IGenericCallback
{
    public void OnEventRaisedCallback(object[] param)
    {
    }
}
