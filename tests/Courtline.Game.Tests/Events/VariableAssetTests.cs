/*
 * Checks how shared variable assets behave, how references read and write through them, and how
 * GameAssets hands them out per World. A variable answers with its current default until it is
 * written, and enabling it returns it to that state. A reference works either on its own constant
 * or on the variable bound to it. The variables are built directly, except in the last two tests,
 * which go through a World because sharing and names belong to it.
 */
using System.Numerics;
using Courtline.Engine;
using Courtline.Engine.Storage;
using Courtline.Game;

namespace Courtline.Game.Tests.Events;

public sealed class VariableAssetTests
{
    [Fact]
    public void A_variable_reads_its_default_until_written_and_again_after_being_enabled()
    {
        var variable = new IntVariable { _defaultValue = 5 };
        Assert.Equal(5, variable.Value);
        Assert.True(variable.isDefault);

        variable.Value = 7;
        Assert.Equal(7, variable.Value);
        Assert.False(variable.isDefault);

        // OnEnable is called by hand because the variable was built directly. It turns reads back
        // from the written 7 to the default 5.
        variable.OnEnable();
        Assert.Equal(5, variable.Value);
        Assert.True(variable.isDefault);
    }

    [Fact]
    public void While_unwritten_every_read_follows_the_current_default()
    {
        var variable = new Vector3Variable { _defaultValue = Vector3.UnitX };
        Assert.Equal(Vector3.UnitX, variable.Value);

        variable._defaultValue = Vector3.UnitY;
        Assert.Equal(Vector3.UnitY, variable.Value);

        variable.Value = Vector3.UnitZ;
        // The default changes after the write, so a variable that still followed it would read One
        // here instead of UnitZ.
        variable._defaultValue = Vector3.One;
        Assert.Equal(Vector3.UnitZ, variable.Value);
    }

    [Fact]
    public void Enabling_does_not_clear_the_stored_value_but_hides_it_behind_the_default()
    {
        var variable = new GameStateVariable { _defaultValue = GameState.MainMenu };
        variable.Value = GameState.LevelFail;
        variable.OnEnable();
        Assert.Equal(GameState.LevelFail, variable.OriginalValue);
        Assert.Equal(GameState.MainMenu, variable.Value);
    }

    [Fact]
    public void A_constant_reference_ignores_its_variable_for_reads_and_writes()
    {
        var variable = new IntVariable { _defaultValue = 3 };
        var reference = new GenericReference<int>(10) { Variable = variable };

        Assert.True(reference.UseConstant);
        Assert.Equal(10, reference.Value);
        reference.Value = 11;

        Assert.Equal(11, reference.ConstantValue);
        Assert.Equal(3, variable.Value);
        Assert.True(variable.isDefault);
    }

    [Fact]
    public void References_to_one_variable_see_each_others_writes_at_once()
    {
        var variable = new IntVariable { _defaultValue = 1 };
        var first = new GenericReference<int> { UseConstant = false, Variable = variable };
        var second = new GenericReference<int> { UseConstant = false, Variable = variable };

        first.Value = 4;
        Assert.Equal(4, second.Value);
        second.Value = 9;
        Assert.Equal(9, first.Value);
        // A reference with neither a variable nor a constant set reads 0 instead of throwing, so a
        // new one starts on its constant.
        Assert.Equal(0, new GenericReference<int>().Value);
    }

    [Fact]
    public void A_reference_that_should_use_a_variable_but_has_none_says_so()
    {
        var reference = new GenericReference<float> { UseConstant = false };
        var error = Assert.Throws<InvalidOperationException>(() => reference.Value);
        Assert.Contains("no Variable bound", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Shared_assets_are_the_same_objects_across_scene_loads_and_keep_their_values()
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        IntVariable? seenInScene = null;
        // The callback runs on both loads and looks the asset up again, so after the second load
        // seenInScene is a fresh result to compare with first.
        world.Scenes.Register("T", _ => seenInScene = GameAssets.Of(world).StartLevel);
        world.Scenes.LoadNow("T");

        Assert.Equal(1, seenInScene!.Value);
        seenInScene.Value = 6;
        var first = seenInScene;
        world.Scenes.LoadNow("T");

        Assert.Same(first, seenInScene);
        Assert.Equal(6, GameAssets.Of(world).StartLevel.Value);
        // A second World gets its own asset, so the 6 written above stays within the first.
        Assert.NotSame(GameAssets.Of(world).StartLevel, GameAssets.Of(new World(1, DataDirectory.CreateTemporary())).StartLevel);
    }

    [Fact]
    public void A_name_taken_by_another_kind_of_asset_is_reported_by_name()
    {
        var assets = GameAssets.Of(new World(1, DataDirectory.CreateTemporary()));
        // Asking for the event claims the name, which makes the request for an IntVariable under
        // it fail.
        _ = assets.Event("Shared");
        var error = Assert.Throws<InvalidOperationException>(() => assets.Variable<IntVariable>("Shared"));
        Assert.Contains("Shared", error.Message, StringComparison.Ordinal);
    }
}
