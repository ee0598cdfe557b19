/*
 * Checks that a canvas in a steady state handles input, gathers its drawables and answers a
 * pointer query without allocating managed memory on the test's thread. The scene is built first,
 * then two fingers go down and stay down so that input has work to do. A few unmeasured rounds
 * come next, and the thread's allocation counter is read on either side of a hundred more.
 */
using System.Numerics;
using Courtline.Engine.UI;
using Courtline.Testing;

namespace Courtline.Engine.Tests.UI;

[Collection(FrameAllocationCollection.Name)]
public sealed class CanvasAllocationTests
{
    [Fact]
    public void Steady_frames_of_input_handling_and_draw_collection_allocate_nothing()
    {
        var f = CanvasPlay.Load(720, 1280, s =>
        {
            var screen = s.CreateObject("screen");
            screen.AddComponent<UIRect>().SetFull();
            CanvasPlay.AddElement<UIPanel>(s, "bg", new CanvasRect(0, 0, 1080, 400), screen.Transform);
            CanvasPlay.AddElement<UISlider>(s, "slider", new CanvasRect(140, 900, 800, 60), screen.Transform);
            var button = CanvasPlay.AddElement<UIButton>(s, "button", new CanvasRect(340, 1200, 400, 200), screen.Transform);
            CanvasPlay.AddElement<UIText>(s, "label", new CanvasRect(0, 0, 400, 200), button.Transform);
            CanvasPlay.AddElement<UIDigitField>(s, "field", new CanvasRect(340, 1500, 400, 100), screen.Transform);
        });
        var drawn = new List<UIElement>();

        // A finger held on the slider and another on empty space, the field focused beforehand.
        f.CanvasTap(new Vector2(540, 1550));
        f.Hand.Down(0, f.ScreenOf(new Vector2(540, 930)));
        f.Hand.Down(1, f.ScreenOf(new Vector2(540, 1700)));
        f.Step();
        // These rounds let first-use allocations, such as the growth of the drawn list, happen
        // before the counter is read.
        for (var i = 0; i < 3; i++)
        {
            f.Canvas.ProcessInput(f.World.Input);
            f.Canvas.CollectDrawables(drawn);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            f.Canvas.ProcessInput(f.World.Input);
            f.Canvas.CollectDrawables(drawn);
            _ = f.Canvas.IsPointerOverUI(new Vector2(10, 10));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Five is the panel, slider, button, label and field. The count after 103 collections into
        // the same list shows that each one replaces the contents instead of adding to them.
        Assert.Equal(5, drawn.Count);
    }
}
