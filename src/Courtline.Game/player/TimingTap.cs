using Courtline.Engine.Input;

namespace Courtline.Game;

/// <summary>The tap that stops the timing bar: the primary pointer (mouse button or first touch) held down, or Space on a keyboard.</summary>
public static class TimingTap
{
    public static bool IsHeld(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.PointerHeld || input.GetKey(Key.Space);
    }
}
