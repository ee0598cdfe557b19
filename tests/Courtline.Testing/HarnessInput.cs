using Courtline.Engine.Input;
using Courtline.Playback;

namespace Courtline.Testing;

/// <summary>The harness's input source: the scripted pointer and keys first, then what the test holds by hand.</summary>
internal sealed class HarnessInput(ScriptedInput script, HandInput hand) : IInputSource
{
    public void Poll(in InputContext context, InputFrame frame)
    {
        script.Poll(context, frame);
        hand.Fill(frame);
    }
}
