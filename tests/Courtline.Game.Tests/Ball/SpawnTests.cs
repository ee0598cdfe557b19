/*
 * Checks what stands on the court once a layout is loaded: teammates and rivals on their spawn
 * points, and the carrier and camera rig on the start. A spawner goes through its child points in
 * order and puts one figure under each, writing a spawn event as it does. Two tests read the
 * result from shipped layouts, while the rival test builds its own spawners in the running scene.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Testing;

namespace Courtline.Game.Tests.Ball;

public sealed class SpawnTests
{
    [Fact]
    public void Teammates_spawn_on_their_points_in_order_and_one_with_a_marker_runs_to_it_from_its_first_frame()
    {
        // Level 3: a teammate at [4, 10] and one at [-2, 12] that runs to [-3, 17].
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 3 });
        var spawns = play.TraceEvents("spawn");
        Assert.Equal(["teammate", "teammate", "rival"], spawns.Select(s => s.GetProperty("kind").GetString()));
        // Frame 0 shows that the teammates are placed during loading, before play has moved on.
        Assert.Equal(0, spawns[0].GetProperty("frame").GetInt32());

        var levels = play.Scene.FindObjectOfType<LevelManager>()!;
        var spawner = levels.Levels!.GetChild(levels.ShownLayout).Find("TeammateSpawner")!;
        Assert.Equal(2, spawner.ChildCount);
        var still = spawner.GetChild(0);
        var runner = spawner.GetChild(1);
        // The marker is a child of the spawn point and comes first, so the teammate has to be
        // looked up by component and not by child index.
        Assert.Equal("RunTarget", runner.GetChild(0).GameObject.Name);
        var stillMate = still.GameObject.GetComponentInChildren<TeammateController>()!;
        var runningMate = runner.GameObject.GetComponentInChildren<TeammateController>()!;
        Assert.Null(stillMate.RunTarget);
        Assert.Same(runner.GetChild(0), runningMate.RunTarget);
        Assert.Equal(CourtLayout.Floor(-3f, 17f), runningMate.RunTarget!.Position);
        Assert.Equal(CourtLayout.Floor(4f, 10f), stillMate.Transform.Position);
    }

    [Fact]
    public void A_rival_spawner_puts_a_copy_of_the_template_on_each_point_in_order_and_one_without_points_puts_none()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 4 });
        var scene = play.Scene;
        // The template is replaced before the new spawners wake. Its local lift of 0.25 makes it
        // visible whether a copy keeps its own offset under the point.
        play.Globals.RivalPrefab = new Template("Rival", (s, parent) =>
        {
            var rival = s.CreateObject("Rival", parent);
            rival.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
            return rival;
        });

        var spawner = scene.CreateObject("Rivals");
        // The spawner is kept inactive while it is built, because it does its work on activation.
        // Left active, it could run before its points and type are set.
        spawner.SetActive(false);
        Vector3[] points = [CourtLayout.Floor(1f, 9f), CourtLayout.Floor(-2f, 15f), CourtLayout.Floor(3f, 20f)];
        for (var i = 0; i < points.Length; i++)
        {
            var point = scene.CreateObject("Spawn" + i, spawner.Transform);
            point.Transform.Position = points[i];
        }

        spawner.AddComponent<PlayerSpawner>(s => s.spawnerType = GlobalVariables.PlayerSpawnerType.Rival);
        var empty = scene.CreateObject("NoRivals");
        empty.SetActive(false);
        empty.AddComponent<PlayerSpawner>(s => s.spawnerType = GlobalVariables.PlayerSpawnerType.Rival);
        // No step follows: the copies are expected to exist as soon as the activation returns.
        spawner.SetActive(true);
        empty.SetActive(true);

        for (var i = 0; i < points.Length; i++)
        {
            var point = spawner.Transform.GetChild(i);
            Assert.Equal(1, point.ChildCount);
            Assert.Equal(points[i] + new Vector3(0f, 0.25f, 0f), point.GetChild(0).Position);
        }

        Assert.Equal(0, empty.Transform.ChildCount);
        // The layout's own two rivals are spawned at load, before the test's spawner.
        var rivals = play.TraceEvents("spawn").Where(s => s.GetProperty("kind").GetString() == "rival").Skip(2).ToList();
        Assert.Equal(3, rivals.Count);
        // The second point has X = -2 and the others 1 and 3, so this value shows that the events
        // keep the order of the points.
        Assert.Equal(-2f, rivals[1].GetProperty("position")[0].GetSingle());
    }

    [Fact]
    public void The_start_puts_carrier_and_camera_rig_on_the_layouts_start_and_lights_the_trail()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 4 });
        Assert.Equal(CourtLayout.Floor(6f, 8f), play.Carrier);
        Assert.Equal(CourtLayout.Floor(6f, 8f), play.Scene.FindObjectOfType<SpawnPlayer>()!.camera!.Position);
        Assert.True(play.Registry.ballController!.Trail!.Emitting);
    }
}
