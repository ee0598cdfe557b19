/*
 * Boots a world with a temporary data directory, loads one scene and runs a first frame, so a test
 * starts with the scene already updated once. Down, Move and Up each queue one scripted input and
 * then step one frame, so its effect can be read as soon as the call returns.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Storage;
using Courtline.Engine.UI;

namespace Courtline.Engine.Tests.UI;

/// <summary>A world with one scene, a game-side touch probe and scripted input; points are given in canvas units.</summary>
internal sealed class UiFixture
{
    private const float Frame = 1f / 30f;

    public UiFixture(int width = 1080, int height = 1920, Action<Scene>? build = null)
    {
        World = new World(7, DataDirectory.CreateTemporary());
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Log.AddSink(LogLines);
        World.Input.Source = Input;
        // Runs inside LoadNow below, which is why Probe is set before the constructor ends. Screen
        // size, log and input are in place by then.
        World.Scenes.Register("T", s =>
        {
            Probe = s.CreateObject("game").AddComponent<TouchProbe>();
            build?.Invoke(s);
        });
        Scene = World.Scenes.LoadNow("T");
        World.Step(Frame);
    }

    public World World { get; }
    public Scene Scene { get; }
    public Canvas Canvas => Scene.Canvas;
    public ScriptedInput Input { get; } = new();
    public CaptureSink LogLines { get; } = new();
    public TouchProbe Probe { get; private set; } = null!;

    public static T AddElement<T>(Scene scene, string name, CanvasRect at, Transform? parent = null) where T : UIElement, new()
    {
        var go = scene.CreateObject(name, parent);
        var rect = go.AddComponent<UIRect>();
        // With anchors and pivot at zero, the position is the rectangle's corner and SizeDelta its
        // full size, so it matches the given CanvasRect.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = at.Position;
        rect.SizeDelta = at.Size;
        return go.AddComponent<T>();
    }

    public void Step() => World.Step(Frame);

    public Vector2 Screen(Vector2 canvas) => Canvas.CanvasToScreen(canvas);

    public void Down(Vector2 canvas, int finger = 0)
    {
        Input.Down(finger, Screen(canvas));
        Step();
    }

    public void Move(Vector2 canvas, int finger = 0)
    {
        Input.Move(finger, Screen(canvas));
        Step();
    }

    public void Up(int finger = 0)
    {
        Input.Up(finger);
        Step();
    }

    /// <summary>
    /// Takes two frames, one for the press and one for the lift.
    /// </summary>
    public void Tap(Vector2 canvas, int finger = 0)
    {
        Down(canvas, finger);
        Up(finger);
    }
}
