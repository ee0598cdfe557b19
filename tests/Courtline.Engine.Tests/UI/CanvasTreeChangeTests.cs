/*
 * Checks that the canvas still finds the right elements after the object tree changes. The first
 * test builds a small tree with one button under a resting pointer, applies one named change,
 * steps a frame and compares the hover state and a direct hit query with the row's expectation.
 * The second applies 300 random changes per seed and, after each, compares Raycast and
 * CollectDrawables with WalkedHit and WalkedDrawables, which visit the scene without skipping
 * branches. It ends by comparing the stored element counts with a recursive recount.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;
using Courtline.Engine.UI;
using Courtline.Testing;

namespace Courtline.Engine.Tests.UI;

/// <summary>
/// The canvas's hit test and draw list skip the parts of the scene that hold no interface
/// element. These tests change the tree in every way that moves elements in or out of such
/// parts while the mouse rests, and check the hover and the hits against a plain walk of the
/// whole scene.
/// </summary>
public sealed class CanvasTreeChangeTests
{
    private static readonly CanvasRect ButtonRect = new(340, 860, 400, 200);
    /// <summary>
    /// The centre of ButtonRect: 340 + 400 / 2 = 540 and 860 + 200 / 2 = 960.
    /// </summary>
    private static readonly Vector2 OnButton = new(540, 960);

    /// <summary>
    /// Each text must match a case label in the test's switch exactly, because an unknown one
    /// throws. The flag is the hover and hit result expected after the last step.
    /// </summary>
    public static TheoryData<string, bool> TreeChanges => new()
    {
        { "nothing changes while the mouse rests", true },
        { "the button's object moves under a deep object without interface", true },
        { "the button's object moves under an inactive object", false },
        { "the button's object moves under an inactive object and back to the root", true },
        { "the button's object is destroyed", false },
        { "the button alone is destroyed", false },
        { "the button alone is destroyed and a new one added to its object", true },
        { "the object holding the button is destroyed after the button moved out", true },
        { "a button is added to a child of a court object made before", true },
        { "a button is made under a court object and the court object is moved under another", true },
        { "the button's rectangle moves away from the resting mouse", false },
        { "the button's rectangle moves away and back", true },
    };

    [Theory]
    [MemberData(nameof(TreeChanges))]
    public void Hover_follows_the_button_through_tree_changes_while_the_mouse_rests(string change, bool hovered)
    {
        UIButton button = null!;
        using var f = CanvasPlay.Load(build: s =>
        {
            var court = s.CreateObject("court");
            var player = s.CreateObject("player", court.Transform);
            s.CreateObject("hand", player.Transform);
            // Inactive from the start, so whatever is parented below it is inactive in the
            // hierarchy while its own flag stays set.
            s.CreateObject("stand").SetActive(false);
            button = CanvasPlay.AddElement<UIButton>(s, "button", ButtonRect, s.CreateObject("screen").Transform);
        });
        // The pointer is placed once and never moved again, so a later change of hover can only
        // come from the tree or the rectangle.
        f.Hand.Hover = f.ScreenOf(OnButton);
        f.Step();
        Assert.True(button.IsHovered);

        var scene = f.Scene;
        var buttonObject = button.GameObject;
        // The button the final checks look at. Cases that destroy the first button and make
        // another must reassign it.
        UIButton? current = button;
        switch (change)
        {
            case "nothing changes while the mouse rests":
                f.Step(3);
                break;
            case "the button's object moves under a deep object without interface":
                // The chain court, player, hand holds no element until now, so the canvas has to
                // stop skipping all three levels for the button to be found.
                buttonObject.Transform.SetParent(f.Get("hand").Transform);
                break;
            case "the button's object moves under an inactive object":
                buttonObject.Transform.SetParent(f.Get("stand").Transform);
                break;
            case "the button's object moves under an inactive object and back to the root":
                buttonObject.Transform.SetParent(f.Get("stand").Transform);
                // The frame between the two moves lets the hover be lost and seen as lost. Without
                // it the moves would cancel out before the canvas updated.
                f.Step();
                Assert.False(button.IsHovered);
                buttonObject.Transform.SetParent(null);
                break;
            case "the button's object is destroyed":
                scene.Destroy(buttonObject);
                break;
            case "the button alone is destroyed":
                scene.Destroy(button);
                break;
            case "the button alone is destroyed and a new one added to its object":
                scene.Destroy(button);
                // One frame runs with the object still there but its button gone, so the new
                // button has to be picked up afresh.
                f.Step();
                current = buttonObject.AddComponent<UIButton>();
                break;
            case "the object holding the button is destroyed after the button moved out":
                buttonObject.Transform.SetParent(f.Get("player").Transform);
                f.Step();
                // The button leaves player in the same frame in which player is destroyed.
                // Removing player's subtree must neither take the button along nor subtract it
                // from court a second time.
                buttonObject.Transform.SetParent(f.Get("court").Transform);
                scene.Destroy(f.Get("player"));
                break;
            case "a button is added to a child of a court object made before":
                scene.Destroy(buttonObject);
                f.Step();
                // No rectangle is set here, yet the row expects a hit, so the button's default
                // placement has to cover the resting pointer.
                current = f.Get("hand").AddComponent<UIButton>();
                break;
            case "a button is made under a court object and the court object is moved under another":
                scene.Destroy(buttonObject);
                f.Step();
                current = CanvasPlay.AddElement<UIButton>(scene, "late button", ButtonRect, f.Get("hand").Transform);
                // The button's own parent does not change; its grandparent moves. The elements
                // below player must therefore leave court's count and join screen's as a group.
                f.Get("player").Transform.SetParent(f.Get("screen").Transform);
                break;
            case "the button's rectangle moves away from the resting mouse":
                // The 400 by 200 rectangle now ends at (400, 200), which leaves the pointer at
                // (540, 960) outside. The tree itself is unchanged.
                button.Rect.AnchoredPosition = new Vector2(0, 0);
                break;
            case "the button's rectangle moves away and back":
                button.Rect.AnchoredPosition = new Vector2(0, 0);
                f.Step();
                Assert.False(button.IsHovered);
                button.Rect.AnchoredPosition = ButtonRect.Position;
                break;
            default:
                throw new ArgumentException(change);
        }

        f.Step();
        // A destroyed button counts as not hovered, whatever its flag still says.
        Assert.Equal(hovered, current!.IsHovered && !current.IsDestroyed);
        // Asks the canvas directly at the same point, so the hit test is checked apart from the
        // stored hover state.
        Assert.Equal(hovered, f.Canvas.IsPointerOverUI(f.ScreenOf(OnButton)));
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void Hits_and_draw_list_match_a_walk_of_the_whole_scene_after_random_tree_changes(ulong seed)
    {
        using var f = CanvasPlay.Load();
        var scene = f.Scene;
        var random = new GameRandom(seed);
        var objects = new List<GameObject>();
        var probes = new Vector2[] { new(100, 100), new(540, 960), new(900, 1700), new(300, 1200) };
        // Reused for every step and not cleared here, so the comparison below holds only if
        // CollectDrawables replaces the old contents.
        var drawn = new List<UIElement>();

        for (var step = 0; step < 300; step++)
        {
            objects.RemoveAll(o => o.IsDestroyed);
            var pick = objects.Count == 0 ? null : objects[random.Range(0, objects.Count)];
            // Creating takes two of the eight values, while destroying an object takes one and
            // then a one in three draw. Creation is thus drawn about six times as often, which
            // lets the tree grow.
            switch (random.Range(0, 8))
            {
                case 0:
                case 1:
                    var parent = pick is not null && random.Range(0, 3) > 0 ? pick.Transform : null;
                    objects.Add(scene.CreateObject("o" + step, parent));
                    break;
                case 2:
                    if (pick is null) break;
                    // An object picked again keeps its UIRect and is given a further element,
                    // which is why the reference walks read all elements of an object.
                    var rect = pick.GetComponent<UIRect>() ?? pick.AddComponent<UIRect>();
                    rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
                    // Corners fall within 0 to 900 by 0 to 1700 and sizes within 50 to 700 by 50
                    // to 900, so every probe point can end up covered.
                    rect.AnchoredPosition = new Vector2(random.Range(0f, 900f), random.Range(0f, 1700f));
                    rect.SizeDelta = new Vector2(random.Range(50f, 700f), random.Range(50f, 900f));
                    if (random.Range(0, 2) == 0) pick.AddComponent<UIButton>();
                    else pick.AddComponent<UIPanel>();
                    break;
                case 3:
                    if (pick is null) break;
                    var to = objects[random.Range(0, objects.Count)];
                    // The target may be the picked object itself or lie below it. Parenting to it
                    // would close a loop, so the object goes to the root instead.
                    if (IsSelfOrAncestor(pick, to)) pick.Transform.SetParent(null);
                    else pick.Transform.SetParent(to.Transform);
                    break;
                case 4:
                    if (pick is not null && random.Range(0, 3) == 0) scene.Destroy(pick);
                    break;
                case 5:
                    if (pick?.GetComponent<UIElement>() is { } element) scene.Destroy(element);
                    break;
                case 6:
                    pick?.SetActive(!pick.ActiveSelf);
                    break;
                case 7:
                    if (pick?.GetComponent<UIElement>() is { } e) e.Enabled = !e.Enabled;
                    break;
            }

            // Only about half of the changes are followed by a frame, so hits and draw list must
            // also be right straight after a change.
            if (random.Range(0, 2) == 0) f.Step();
            foreach (var p in probes)
            {
                var screen = f.ScreenOf(p);
                // Compares by reference, and both sides are null where nothing is hit.
                Assert.Same(WalkedHit(scene, p), f.Canvas.Raycast(screen));
            }

            f.Canvas.CollectDrawables(drawn);
            // List equality includes the order, so elements must be collected in the order of the
            // scene walk.
            Assert.Equal(WalkedDrawables(scene), drawn);
        }

        // Counts left behind by moved or removed elements would only make the walks longer, so
        // check the counts themselves: each object counts exactly the elements of its subtree.
        f.Step();
        scene.Walk(go => Assert.Equal(ElementsIn(go), go.Transform.CanvasElementsBelow), includeInactive: true);
    }

    /// <summary>
    /// Counts disabled elements and inactive objects too. An object with one button and a child
    /// with two panels gives 1 + 2 = 3.
    /// </summary>
    private static int ElementsIn(GameObject go)
    {
        var n = go.Components.Count(c => c is UIElement);
        for (var i = 0; i < go.Transform.ChildCount; i++) n += ElementsIn(go.Transform.GetChild(i).GameObject);
        return n;
    }

    /// <summary>
    /// Climbs from the second object to its root, starting with that object itself, so an object
    /// passed twice gives true.
    /// </summary>
    private static bool IsSelfOrAncestor(GameObject candidate, GameObject of)
    {
        for (var t = of.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == candidate) return true;
        }

        return false;
    }

    /// <summary>
    /// The expected hit for a point in canvas units. The loop does not stop at the first match: a
    /// later element overwrites an earlier one, so the last one visited counts as topmost.
    /// </summary>
    private static UIElement? WalkedHit(Scene scene, Vector2 point)
    {
        UIElement? top = null;
        var elements = new List<UIElement>();
        scene.Walk(go =>
        {
            elements.Clear();
            go.GetComponents(elements);
            foreach (var e in elements)
            {
                if (e.RaycastTarget && e.IsActiveAndEnabled && e.GetCanvasRect().Contains(point)) top = e;
            }
        });
        return top;
    }

    /// <summary>
    /// Lists active, enabled elements in walk order, then component order within an object. Unlike
    /// WalkedHit it ignores RaycastTarget, since an element that takes no touches is still drawn.
    /// </summary>
    private static List<UIElement> WalkedDrawables(Scene scene)
    {
        var all = new List<UIElement>();
        var elements = new List<UIElement>();
        scene.Walk(go =>
        {
            elements.Clear();
            go.GetComponents(elements);
            foreach (var e in elements)
            {
                if (e.IsActiveAndEnabled) all.Add(e);
            }
        });
        return all;
    }
}
