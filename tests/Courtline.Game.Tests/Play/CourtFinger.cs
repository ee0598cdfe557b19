using System.Numerics;
using Courtline.Engine;
using Courtline.Engine.Input;

namespace Courtline.Game.Tests.Play;

/// <summary>One finger that a test puts on a court point; the point is turned into pixels through the scene's camera when the frame's input is read.</summary>
internal sealed class CourtFinger : IInputSource
{
    private Vector3? _court;

    public bool IsDown => _court is not null;

    public void Down(Vector3 courtPoint) => _court = courtPoint;

    public void Up() => _court = null;

    public void Poll(World world, InputFrame frame)
    {
        if (_court is not { } point || world.ActiveScene?.MainCamera is not { } camera) return;
        var screen = camera.WorldToScreenPoint(point);
        frame.Touches.Add(new RawTouch(0, new Vector2(screen.X, screen.Y)));
    }
}
