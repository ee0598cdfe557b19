/*
 * Checks how a material changer swaps one slot of a renderer among a list of variants, by step, by
 * index or with a given material, and carries the change to lower-detail renderers. Load builds a
 * figure whose body and lower-detail renderer both start with Base and Trim, with one item bound
 * to slot 1. The tests call the item or the changer directly and read the materials back without
 * stepping the world.
 */
using Courtline.Engine.Rendering;
using Courtline.Testing;

namespace Courtline.Game.Tests.Presentation;

public sealed class MaterialChangerTests
{
    /// <summary>
    /// Shared by all tests and mostly compared by reference, so what counts is which instance sits
    /// in a slot, not its colour.
    /// </summary>
    private static readonly Material A = new(Color.Red);
    private static readonly Material B = new(Color.Green);
    private static readonly Material C = new(Color.Blue);
    private static readonly Material Base = new(Color.White);
    private static readonly Material Trim = new(Color.Black);

    /// <summary>
    /// With three variants, next from 2 wraps to 0 and previous from 0 wraps to 2. Index 7 gives 7
    /// mod 3 = 1, while -4 gives 0: a negative index is not wrapped but counts as the first
    /// variant.
    /// </summary>
    [Theory]
    [InlineData("next", 2, 0)]
    [InlineData("next", 0, 1)]
    [InlineData("previous", 0, 2)]
    [InlineData("previous", 2, 1)]
    [InlineData("index7", 0, 1)]
    [InlineData("index-4", 2, 0)]
    public void Variants_switch_forward_back_and_to_an_index_with_wrapping(string step, int from, int shown)
    {
        var (play, changer, body, _) = Load();
        // A deconstructed variable cannot be declared with using, so this second name disposes the
        // harness when the test ends.
        using var owner = play;
        var item = changer.materialList[0];
        item.current = from;
        switch (step)
        {
            case "next": item.ChangeMaterial(); break;
            case "previous": item.PreviousMaterial(); break;
            // Drops the five letters of "index" and parses the rest, so "index-4" yields -4.
            default: item.ChangeMaterial(int.Parse(step[5..], System.Globalization.CultureInfo.InvariantCulture)); break;
        }

        Assert.Equal(shown, item.current);
        Assert.Same(new[] { A, B, C }[shown], body.Materials[1]);
        Assert.Same(Base, body.Materials[0]);
    }

    [Fact]
    public void Lower_detail_renderers_follow_and_a_given_material_leaves_the_index()
    {
        var (play, changer, body, lod) = Load();
        using var owner = play;
        var item = changer.materialList[0];

        item.ChangeMaterial(2);
        Assert.Equal([Base, C], lod.Materials);

        item.ChangeMaterial(Trim);
        // The index stays on the last chosen variant, although Trim is not in the list.
        Assert.Equal(2, item.current);
        Assert.Same(Trim, body.Materials[1]);
        Assert.Equal([Base, Trim], lod.Materials);
    }

    [Fact]
    public void A_missing_variant_logs_and_leaves_the_renderer_and_the_index()
    {
        var (play, changer, body, _) = Load(variants: [A, null, C]);
        using var owner = play;
        var item = changer.materialList[0];

        // Asking for an empty variant by number changes nothing: the index stays 0 and the slot
        // keeps Trim.
        item.ChangeMaterial(1);
        Assert.Equal(0, item.current);
        Assert.Same(Trim, body.Materials[1]);
        Assert.True(play.LogLines.Contains("The material on the Slot: 1  is empty"));

        // Stepping differs from choosing by number: the index does advance from 0 to 1, and only
        // the renderer is left alone. The two paths also log differently worded lines, and both
        // texts are matched literally.
        item.ChangeMaterial();
        Assert.Equal(1, item.current);
        Assert.Same(Trim, body.Materials[1]);
        Assert.True(play.LogLines.Contains("The Material on the Slot: 1 is empty"));
    }

    [Fact]
    public void No_variants_or_a_slot_the_renderer_lacks_only_log()
    {
        var (play, changer, body, _) = Load(variants: []);
        using var owner = play;
        var item = changer.materialList[0];
        item.ChangeMaterial();
        item.PreviousMaterial();
        item.ChangeMaterial(3);
        Assert.Same(Trim, body.Materials[1]);
        Assert.Equal(3, play.LogLines.Lines.Count(l => l.Text.Contains("is empty", StringComparison.Ordinal)));

        item.materials = [A, B];
        // The renderer has two slots, so index 5 lies outside and the call must leave both
        // materials as they were.
        item.indexM = 5;
        item.ChangeMaterial(1);
        Assert.Equal([Base, Trim], body.Materials);
    }

    [Fact]
    public void The_changer_applies_to_every_item_and_finds_items_by_wrapped_index_or_name()
    {
        var (play, changer, body, lod) = Load();
        using var owner = play;
        // Targets the lower-detail renderer in slot 0, while the first item writes slot 1 of that
        // same renderer, so the two items do not overwrite each other.
        changer.materialList.Add(new MaterialItem("Shirt", lod, [A, B, C]) { indexM = 0 });

        changer.SetAllMaterials(true);
        Assert.Equal([1, 1], changer.materialList.Select(i => i.current));
        // Two steps back from index 1 go through 0 and wrap to 2 for both items.
        changer.SetAllMaterials(false);
        changer.SetAllMaterials(false);
        Assert.Equal([2, 2], changer.materialList.Select(i => i.current));

        changer.SetMaterial(3, 0); // 3 wraps to item 1
        Assert.Equal(0, changer.CurrentMaterialIndex("Shirt"));
        changer.SetMaterial(-5, 1); // negative counts as item 0
        Assert.Equal(1, changer.CurrentMaterialIndex(0));

        changer.NextMaterialItem("Shirt");
        changer.NextMaterialItem("Nobody");
        Assert.Equal(1, changer.CurrentMaterialIndex(1));
        Assert.Equal(-1, changer.CurrentMaterialIndex("Nobody"));

        changer.SetAllMaterials(B);
        Assert.Same(B, body.Materials[1]);
        Assert.Same(B, lod.Materials[0]);
    }

    /// <summary>
    /// Leaving variants out gives A, B and C; an empty array means a slot with no choices. The
    /// caller must dispose the returned harness.
    /// </summary>
    private static (PlayHarness Play, MaterialChanger Changer, MeshRenderer Body, MeshRenderer Lod) Load(Material?[]? variants = null)
    {
        var play = PlayHarness.Bare(s =>
        {
            var go = s.CreateObject("Figure");
            var body = go.AddComponent<MeshRenderer>(r => r.Materials = [Base, Trim]);
            var lod = s.CreateObject("Lod", go.Transform).AddComponent<MeshRenderer>(r => r.Materials = [Base, Trim]);
            go.AddComponent<MaterialChanger>(c => c.materialList.Add(new MaterialItem("Body", body, variants ?? [A, B, C]) { indexM = 1, HasLODs = true, LODs = [lod] }));
        });
        var figure = play.Get("Figure");
        return (play, figure.GetComponent<MaterialChanger>()!, figure.GetComponent<MeshRenderer>()!, play.Get("Lod").GetComponent<MeshRenderer>()!);
    }
}
