namespace Courtline.Engine.Input;

/// <summary>
/// Where a frame's input comes from: the window, a test script or a replay. Called once at the
/// start of every frame with a cleared <paramref name="frame"/> to fill; <paramref name="world"/>
/// gives the frame number and the active scene's camera for sources that place points on the court.
/// </summary>
public interface IInputSource
{
    void Poll(World world, InputFrame frame);
}
