/*
 * Sets up a single factory of a chosen kind in a headless world without loading a scene, so that a
 * test can watch its units and its animations. The constructor wires up the stages, unit
 * templates, spawn point and path and runs one frame; BuildTo then raises the level and starts
 * spawning, and UnitsUnder lists what came out. Further spawn points, paths and animated objects
 * can be added for kinds that need them. The rig owns its host, so disposing it ends the world.
 */
using System.Numerics;
using Game.Platform.Animation;
using Game.Platform.Hosting;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Triggers;
using Game.Scripts.Factories;
using Game.Scripts.Units;

namespace Game.Tests.Factories;

/// <summary>One factory of a kind, built by hand: four stage objects, a unit template per stage, a spawn point and a short path.</summary>
internal sealed class KindRig<T> : IDisposable
    where T : Factory, new()
{
    /// <param name="unitController">JSON of the units' own animation controller, if they need one.</param>
    public KindRig(string unitKind = "", string? unitController = null, float frameSeconds = 0.1f)
    {
        var controller = unitController is null ? null : AnimatorControllerLoader.Parse(unitController, "unit.json")[0];
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        World = Host.World;
        var obj = World.CreateObject("Factory");
        // The factory must exist before the first spawn point is made, because NewSpawnPoint links
        // the point to it.
        Factory = obj.AddComponent<T>();
        Spawn = NewSpawnPoint("MainSpawn", Vector2.Zero);
        Path = NewPath("Path", new Vector2(0f, 1f), new Vector2(0f, 2f), new Vector2(0f, 3f));
        var stages = new SceneObject[4];
        for (var s = 0; s < stages.Length; s++)
        {
            stages[s] = World.CreateObject("Stage" + s, obj);
        }

        // Stages run from 0 to 3 but only 1 to 3 have units, so the template of stage s sits at
        // index s - 1.
        var templates = new Template[3];
        for (var s = 1; s <= 3; s++)
        {
            // The function describes how a unit is put together. The tag is what UnitsUnder looks
            // for, and the species is added last, when the sprite, collider and optional animator
            // are already on the object.
            templates[s - 1] = new Template($"unit_{s}", u =>
            {
                u.Tag = "Unit";
                u.AddComponent<SpriteDrawer>();
                u.AddComponent<BoxCollider2D>();
                u.AddComponent<Sellable>();
                if (controller is not null)
                {
                    u.AddComponent<Animator>().Controller = controller;
                }

                UnitSpecies.AddTo(u, unitKind);
            });
        }

        // The parts are handed over before the first frame, so the factory never runs a frame
        // without them.
        Factory.ConfigureScene(stages, templates, Spawn, Path);
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }

    public World World { get; }

    public T Factory { get; }

    public SpawnPoint Spawn { get; }

    public SceneObject Path { get; }

    public SpawnPoint NewSpawnPoint(string name, Vector2 at)
    {
        var obj = World.CreateObject(name);
        obj.LocalPosition = new Vector3(at, 0f);
        var point = obj.AddComponent<SpawnPoint>();
        point.Factory = Factory;
        return point;
    }

    /// <summary>
    /// The waypoints become children of the path in the order of the points given.
    /// </summary>
    public SceneObject NewPath(string name, params Vector2[] points)
    {
        var path = World.CreateObject(name);
        for (var i = 0; i < points.Length; i++)
        {
            var w = World.CreateObject($"{name}{i}", path);
            w.LocalPosition = new Vector3(points[i], 0f);
            w.AddComponent<Waypoint>();
        }

        return path;
    }

    /// <summary>An object with an animator playing the controller, for the scene's side of a handshake.</summary>
    public Animator NewAnimated(string name, string controllerJson)
    {
        var obj = World.CreateObject(name);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = AnimatorControllerLoader.Parse(controllerJson, name + ".json")[0];
        return animator;
    }

    /// <summary>Builds to the level and starts the spawn loop, as buying it would.</summary>
    public void BuildTo(int level)
    {
        // UpdateLevel takes a difference, so the current level is subtracted: from 2 to 5 it adds
        // 3.
        Factory.UpdateLevel(level - Factory.GetLevel());
        Factory.StartSpawning();
    }

    public static List<SceneObject> UnitsUnder(SpawnPoint point)
    {
        var units = new List<SceneObject>();
        foreach (var child in point.Object.Children)
        {
            // Other children of the point are passed over, and so are units already destroyed but
            // still listed under it.
            if (child.Tag == "Unit" && !child.IsDestroyed)
            {
                units.Add(child);
            }
        }

        return units;
    }

    public void Dispose() => Host.Dispose();
}
