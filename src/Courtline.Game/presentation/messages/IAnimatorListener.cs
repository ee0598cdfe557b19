using Courtline.Engine.Messages;

namespace Courtline.Game;

/// <summary>A component of an animated object that hears the messages of its animator's <see cref="MessagesBehavior"/> states.</summary>
public interface IAnimatorListener
{
    void OnAnimatorBehaviourMessage(string message, MessageValue value);
}
