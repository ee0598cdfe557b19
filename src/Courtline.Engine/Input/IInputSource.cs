namespace Courtline.Engine.Input;

/// <summary>
/// Where a frame's input comes from: the window, a test script or a replay. Called once at the
/// start of every frame with a cleared <paramref name="frame"/> to fill; <paramref name="context"/>
/// gives the frame number, the screen and the camera for sources that place points in the world.
/// </summary>
public interface IInputSource
{
    void Poll(in InputContext context, InputFrame frame);
}
