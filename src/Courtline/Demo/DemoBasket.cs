/*
 * Builds the demo's basket as scene objects under one "Basket" root. `Build` places the solid
 * parts and the board's markings, then passes the root to `Net`, which hangs the net from the rim
 * as line renderers. Depths follow from `DemoCourt.BasketZ`, except the pole's, which is fixed at
 * 15.1; the board stands behind the rim at a larger z, and the court side is the smaller z.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Demo;

/// <summary>Pole, arm, backboard with its target square, rim at 3.05 m and a net of lines.</summary>
internal static class DemoBasket
{
    public const float RimHeight = 3.05f;
    public const float RimRadius = 0.225f;

    public static Vector3 RimCentre => new(0, RimHeight, DemoCourt.BasketZ);

    public static void Build(Scene scene)
    {
        var steel = new Material(Color.FromHex("#2E3136"));
        var pad = new Material(Color.FromHex("#1F4FBF"));
        var board = new Material(Color.FromHex("#F2F4F7"));
        var red = new Material(Color.FromHex("#D6332A"));
        var rim = new Material(Color.FromHex("#F0561D"));

        var root = scene.CreateObject("Basket").Transform;
        // The board's centre is 0.775 behind the rim's centre.
        var boardZ = DemoCourt.BasketZ + 0.775f;
        // Centres at half the height (1.7 of 3.4, 0.6 of 1.2) put the pole and its pad on y = 0.
        DemoParts.Part(scene, root, "Pole", Mesh.Cylinder, steel, new Vector3(0, 1.7f, 15.1f), new Vector3(0.2f, 3.4f, 0.2f));
        DemoParts.Part(scene, root, "PolePad", Mesh.Cube, pad, new Vector3(0, 0.6f, 15.1f), new Vector3(0.55f, 1.2f, 0.55f));
        // Centred between pole and board and as long as the gap, so it follows the board; `boardZ`
        // must stay below 15.1 or the length turns negative.
        DemoParts.Part(scene, root, "Arm", Mesh.Cube, steel, new Vector3(0, 3.35f, (15.1f + boardZ) * 0.5f), new Vector3(0.12f, 0.12f, 15.1f - boardZ));
        DemoParts.Part(scene, root, "Backboard", Mesh.Cube, board, new Vector3(0, 3.425f, boardZ), new Vector3(1.8f, 1.05f, 0.05f));

        // Border and target square on the court side of the board.
        var front = boardZ - 0.03f;
        // Marks are 0.01 thick and centred 0.03 before the board's centre, so their backs meet its
        // face at 0.025 and they stand proud of it. Offsets of 0.5 and 0.875 bring the outer edges
        // flush with the 1.8 by 1.05 board.
        Bar(scene, root, steel, new Vector3(0, 3.425f + 0.5f, front), new Vector3(1.8f, 0.05f, 0.01f));
        Bar(scene, root, steel, new Vector3(0, 3.425f - 0.5f, front), new Vector3(1.8f, 0.05f, 0.01f));
        Bar(scene, root, steel, new Vector3(-0.875f, 3.425f, front), new Vector3(0.05f, 1.05f, 0.01f));
        Bar(scene, root, steel, new Vector3(0.875f, 3.425f, front), new Vector3(0.05f, 1.05f, 0.01f));
        // The square's outer size is 0.59 by 0.45, its lower edge 0.025 above the rim: the side
        // bars reach 0.27 + 0.025 = 0.295, half the width.
        Bar(scene, root, red, new Vector3(0, RimHeight + 0.45f, front), new Vector3(0.59f, 0.05f, 0.01f));
        Bar(scene, root, red, new Vector3(0, RimHeight + 0.05f, front), new Vector3(0.59f, 0.05f, 0.01f));
        Bar(scene, root, red, new Vector3(-0.27f, RimHeight + 0.25f, front), new Vector3(0.05f, 0.45f, 0.01f));
        Bar(scene, root, red, new Vector3(0.27f, RimHeight + 0.25f, front), new Vector3(0.05f, 0.45f, 0.01f));

        DemoParts.Part(scene, root, "Rim", Mesh.Torus, rim, RimCentre, new Vector3(RimRadius * 2f, RimRadius * 4f, RimRadius * 2f));
        // Fills the gap from the ring's back edge to the board: 0.775 - 0.225 = 0.55.
        var bracketLength = boardZ - (DemoCourt.BasketZ + RimRadius);
        DemoParts.Part(scene, root, "Bracket", Mesh.Cube, rim, new Vector3(0, RimHeight - 0.01f, boardZ - bracketLength * 0.5f), new Vector3(0.1f, 0.04f, bracketLength));
        Net(scene, root);
    }

    private static void Bar(Scene scene, Transform root, Material m, Vector3 position, Vector3 size) =>
        DemoParts.Part(scene, root, "BoardMark", Mesh.Cube, m, position, size);

    private static void Net(Scene scene, Transform root)
    {
        const int Strings = 12;
        const float Depth = 0.42f;
        const float BottomRadius = 0.14f;
        var white = Color.FromHex("#F8F8F8").WithAlpha(0.9f);
        var c = RimCentre;
        for (var i = 0; i < Strings; i++)
        {
            var a0 = 2f * MathF.PI * i / Strings;
            // The next string's angle, 30 degrees on with 12 strings.
            var a1 = a0 + MathF.PI / Strings * 2f;
            var line = scene.CreateObject("NetString", root).AddComponent<LineRenderer>(l =>
            {
                l.width = 0.012f;
                l.color = white;
            });
            // Each string zig-zags down to the next one, the way a net's diamonds hang.
            line.positionCount = 3;
            line.SetPosition(0, c + new Vector3(MathF.Cos(a0) * RimRadius, 0, MathF.Sin(a0) * RimRadius));
            var midR = (RimRadius + BottomRadius) * 0.5f;
            // The knee lies at half depth (0.21) and radius 0.1825, under the next string's start.
            line.SetPosition(1, c + new Vector3(MathF.Cos(a1) * midR, -Depth * 0.5f, MathF.Sin(a1) * midR));
            line.SetPosition(2, c + new Vector3(MathF.Cos(a0) * BottomRadius, -Depth, MathF.Sin(a0) * BottomRadius));
        }

        for (var ring = 1; ring <= 2; ring++)
        {
            // Ring 1 hangs at 0.21 with radius 0.1825, level with the knees; ring 2 at 0.42 with
            // radius 0.14, level with the string ends.
            var y = -Depth * ring / 2f;
            var r = RimRadius + (BottomRadius - RimRadius) * ring / 2f;
            var loop = scene.CreateObject("NetRing", root).AddComponent<LineRenderer>(l =>
            {
                l.width = 0.01f;
                l.color = white;
                l.loop = true;
            });
            loop.positionCount = Strings;
            for (var i = 0; i < Strings; i++)
            {
                // The half-step shift puts ring 1's corners midway between knees (15, 45 degrees
                // and so on), while ring 2 shifts a whole step and its corners meet the string
                // ends.
                var a = 2f * MathF.PI * (i + 0.5f * ring) / Strings;
                loop.SetPosition(i, c + new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r));
            }
        }
    }
}
