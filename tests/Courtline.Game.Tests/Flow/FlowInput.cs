using System.Numerics;
using Courtline.Engine.Input;

namespace Courtline.Game.Tests.Flow;

/// <summary>A finger at a screen point and keys pressed for one frame.</summary>
internal sealed class FlowInput : IInputSource
{
    private readonly List<Key> _keys = new();
    private Vector2? _finger;

    public void Down(Vector2 screen) => _finger = screen;

    public void Up() => _finger = null;

    public void Press(Key key) => _keys.Add(key);

    public void Poll(in InputContext context, InputFrame frame)
    {
        if (_finger is { } p) frame.Touches.Add(new RawTouch(0, p));
        frame.KeysPressed.AddRange(_keys);
        _keys.Clear();
    }
}
