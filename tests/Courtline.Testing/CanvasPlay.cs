using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Testing;

/// <summary>
/// A scene with a canvas and a game-side <see cref="TouchProbe"/> (object "game"), touched in
/// canvas units by hand-held fingers; each touch steps one frame.
/// </summary>
public static class CanvasPlay
{
    /// <summary>A bare scene of <paramref name="width"/> x <paramref name="height"/> pixels with the probe, built and stepped once.</summary>
    public static PlayHarness Load(int width = 1080, int height = 1920, Action<Scene>? build = null, PlayOptions? options = null)
    {
        var harness = PlayHarness.Bare(s =>
        {
            s.CreateObject("game").AddComponent<TouchProbe>();
            build?.Invoke(s);
        }, (options ?? new PlayOptions()) with { ScreenWidth = width, ScreenHeight = height });
        harness.Step();
        return harness;
    }

    /// <summary>An element placed at <paramref name="at"/> from the canvas's bottom-left corner.</summary>
    public static T AddElement<T>(Scene scene, string name, CanvasRect at, Transform? parent = null) where T : UIElement, new()
    {
        ArgumentNullException.ThrowIfNull(scene);
        var go = scene.CreateObject(name, parent);
        var rect = go.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = at.Position;
        rect.SizeDelta = at.Size;
        return go.AddComponent<T>();
    }

    extension(PlayHarness play)
    {
        public Canvas Canvas => play.Scene.Canvas;

        public TouchProbe Probe => play.Get("game").GetComponent<TouchProbe>()!;

        /// <summary>The screen pixel of a canvas point.</summary>
        public Vector2 ScreenOf(Vector2 canvas) => play.Canvas.CanvasToScreen(canvas);

        public void CanvasDown(Vector2 canvas, int finger = 0)
        {
            play.Hand.Down(finger, play.ScreenOf(canvas));
            play.Step();
        }

        public void CanvasMove(Vector2 canvas, int finger = 0)
        {
            play.Hand.Move(finger, play.ScreenOf(canvas));
            play.Step();
        }

        public void CanvasUp(int finger = 0)
        {
            play.Hand.Up(finger);
            play.Step();
        }

        public void CanvasTap(Vector2 canvas, int finger = 0)
        {
            play.CanvasDown(canvas, finger);
            play.CanvasUp(finger);
        }
    }
}
