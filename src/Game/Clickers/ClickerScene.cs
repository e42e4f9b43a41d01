/*
 * Turns the event layouts of one island into scene objects and returns their clickers. For each
 * layout it makes a root carrying the clicker and its spawner, plus a path and a spawn point that
 * sit beside the root under the island. Props are built at once under the spawn point, while a
 * monster is described by a template callback that dresses the unit it is handed. Badges and tap
 * areas need to know their clicker: props receive it at the end of the event's setup, monsters
 * when Clicker2.SpawnMonster releases them.
 */
using System.Numerics;
using Game.Platform.Animation;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Triggers;
using Game.Scripts.Animations;
using Game.Scripts.Components;
using Game.Scripts.Content;
using Game.Scripts.Units;

namespace Game.Scripts.Clickers;

/// <summary>Builds an island's tap events from their layout: path, spawn point, monster template and prop.</summary>
public static class ClickerScene
{
    /// <summary>
    /// Equals 0.9375, so the pivot Y in Prop comes out as 0.0625, which is 8 pixels of a 128-pixel
    /// picture.
    /// </summary>
    private const float Baseline = 120f / 128f;

    // Event monsters and props are drawn larger than the walking units, so a glance finds them.
    private const float MonsterScale = 1.25f;
    /// <summary>
    /// Applied to tappable props only; the zombie's dirt keeps its normal scale.
    /// </summary>
    private const float PropScale = 1.4f;

    // What takes taps, in local units: the 128-pixel picture from just under the feet up past the "!".
    private static readonly Vector2 MonsterTapSize = new(1.3f, 1.8f);
    private static readonly Vector2 PropTapSize = new(1.3f, 1.9f);
    private const float TapAreaBottom = -0.1f;

    /// <summary>The animation controller of an event's monster, and of its prop.</summary>
    public static string MonsterController(string kind) => "clicker_" + kind;

    public static string PropController(string kind) => "clicker_" + kind + "_prop";

    /// <summary>The controllers an event of this kind cannot run without.</summary>
    public static IEnumerable<string> RequiredControllers(string kind)
    {
        yield return MonsterController(kind);
        // These two kinds get no prop in BuildEvent, so asking for a prop controller would demand
        // one that is never used. BuildEvent itself does not throw on a missing controller; it
        // passes null on, and a prop then gets no Animator to report its spawn event.
        if (kind != "werewolf" && kind != "vampire")
        {
            yield return PropController(kind);
        }
    }

    /// <summary>
    /// The result runs parallel to the events: built[i] belongs to events[i], and no events give an
    /// empty array.
    /// </summary>
    public static Clicker2[] Build(World world, SceneObject islandObject, IslandLayout layout, ClickerLayout[] events, string theme, IReadOnlyDictionary<string, AnimatorControllerDefinition> controllers)
    {
        var built = new Clicker2[events.Length];
        for (var i = 0; i < events.Length; i++)
        {
            built[i] = BuildEvent(world, islandObject, layout, events[i], theme, controllers);
        }

        return built;
    }

    private static Clicker2 BuildEvent(World world, SceneObject islandObject, IslandLayout layout, ClickerLayout e, string theme, IReadOnlyDictionary<string, AnimatorControllerDefinition> controllers)
    {
        var name = e.Kind + "Clicker";
        var root = world.CreateObject(name, islandObject);
        var path = world.CreateObject(name + "Path", islandObject);
        var names = new string?[e.Path.Length];
        foreach (var (mark, index) in e.Marks)
        {
            // The index must lie within the path, or this throws; if two marks share an index, the
            // later one wins.
            names[index] = mark;
        }

        for (var i = 0; i < e.Path.Length; i++)
        {
            // The + binds before the ??, so the number is added only to the fallback name. A path
            // of three points with a mark "X" on index 1 gives Waypoint0, X, Waypoint2.
            var point = world.CreateObject(names[i] ?? "Waypoint" + i, path);
            point.LocalPosition = new Vector3(layout.ToLocal(e.Path[i]), 0f);
            // IndexOf gives -1 for a point that is not a stop; 0 is a real hit, because the first
            // point may be one.
            point.AddComponent<Waypoint>().stopHere = Array.IndexOf(e.Stops, i) >= 0;
        }

        var spawn = world.CreateObject(name + "Spawn", islandObject);
        spawn.LocalPosition = new Vector3(layout.ToLocal(e.At), 0f);
        var spawner = root.AddComponent<UnitSpawner>();
        spawner.spawnPoint = spawn;
        var monster = controllers.GetValueOrDefault(MonsterController(e.Kind));
        // The callback keeps this event's kind, speed, controller and theme, so units made from
        // the template need no further lookup.
        spawner.unitPrefab = new Template(e.Kind, unit => BuildMonster(unit, e.Kind, e.Speed, monster, theme));

        Clicker2 clicker;
        switch (e.Kind)
        {
            case "zombie":
                clicker = root.AddComponent<ZombieClicker2>();
                // The order of -1 puts the dirt one step behind the order the drawer would
                // otherwise have. Without the tappable flag it gets no badge, collider or tap
                // area.
                Prop(world, spawn, Zombie2.DirtName, "clickers/zombie_dirt_0", controllers.GetValueOrDefault(PropController(e.Kind)), order: -1);
                break;
            case "werewolf":
                clicker = root.AddComponent<WerewolfClicker2>();
                break;
            case "vampire":
                var vampire = root.AddComponent<DraculaClicker2>();
                VampireRoute(world, islandObject, layout, e, vampire);
                clicker = vampire;
                break;
            case "shroom_rider":
                var shroom = root.AddComponent<ShroomRiderClicker>();
                shroom.SetProp(Prop(world, spawn, "Shroom", "clickers/shroom_rider_prop_0", controllers.GetValueOrDefault(PropController(e.Kind)), tappable: true).AddComponent<ShroomRiderShroom>());
                clicker = shroom;
                break;
            default:
                // Kinds not named above all land here: "tree" gets the tree classes, anything else
                // the pipe ones, with the sprite and controller still chosen by the kind's own
                // name.
                var tree = e.Kind == "tree";
                var props = tree ? (PropClicker)root.AddComponent<MyNameIsGrootClicker>() : root.AddComponent<PiranhaClicker>();
                var prop = Prop(world, spawn, tree ? "Tree" : "Pipe", $"clickers/{e.Kind}_prop_0", controllers.GetValueOrDefault(PropController(e.Kind)), tappable: true);
                // The prop script goes on after Prop has added the Animator, because
                // ClickerProp.Awake looks the Animator up only once.
                props.SetProp(tree ? prop.AddComponent<MyNameIsGrootTree>() : prop.AddComponent<PiranhaPipe>(),
                    tree ? MyNameIsGrootClicker.WaitParameter : PiranhaClicker.WaitParameter);
                clicker = props;
                break;
        }

        // Must happen before the clicker's Start, which collects the waypoints from under this
        // path.
        clicker.Configure(e.Duration, path, spawner);
        // Only props are here at this point. The zombie's dirt has neither component and is passed
        // over, and the werewolf and vampire have no children to visit.
        foreach (var child in spawn.Children)
        {
            child.GetComponentInChildren<ClickerAlert>()?.SetClicker(clicker);
            child.GetComponent<ClickerTapArea>()?.SetClicker(clicker);
        }

        return clicker;
    }

    /// <summary>The vampire's trees (branch ends of the trees drawn in the background) and where it may come from, in world space.</summary>
    private static void VampireRoute(World world, SceneObject islandObject, IslandLayout layout, ClickerLayout e, DraculaClicker2 vampire)
    {
        // A separate parent keeps the trees out of the event's path, since the clicker collects
        // its waypoints from under the path object.
        var trees = world.CreateObject("vampireTrees", islandObject);
        var midpoints = new Waypoint[e.Midpoints.Length];
        for (var i = 0; i < midpoints.Length; i++)
        {
            var point = world.CreateObject("Tree" + i, trees);
            point.LocalPosition = new Vector3(layout.ToLocal(e.Midpoints[i]), 0f);
            midpoints[i] = point.AddComponent<Waypoint>();
            // Set on each tree regardless of the layout's Stops, whose indices refer to the path.
            midpoints[i].stopHere = true;
        }

        var starts = new Vector3[e.StartPoints.Length];
        for (var i = 0; i < starts.Length; i++)
        {
            // Plain world positions, fixed now: an island at (100, 0) and a local start of (-3, 5)
            // give (97, 5). Unlike the trees, they do not follow the island if it moves later.
            starts[i] = islandObject.Position + new Vector3(layout.ToLocal(e.StartPoints[i]), 0f);
        }

        vampire.SetRoute(midpoints, starts);
    }

    private static SceneObject Prop(World world, SceneObject parent, string name, string sprite, AnimatorControllerDefinition? controller, bool tappable = false, int order = 0)
    {
        var prop = world.CreateObject(name, parent);
        var drawer = prop.AddComponent<SpriteDrawer>();
        drawer.SpriteId = sprite;
        drawer.SortingLayerName = GameScene.WorldLayer;
        drawer.Pivot = new Vector2(0.5f, 1f - Baseline);
        Core.GameManager.SetMeLayerSorting(prop, drawer);
        // Relative, so it has to stay after the sorting call above.
        drawer.SortingOrder += order;
        if (controller is not null)
        {
            prop.AddComponent<Animator>().Controller = controller;
        }

        if (tappable)
        {
            prop.LocalScale = new Vector3(PropScale);
            Alert(world, prop, 1.45f);
            var tap = prop.AddComponent<BoxCollider2D>();
            tap.Size = new Vector2(1.2f, 1.2f);
            // Half the height, so the box stands on the prop's origin and reaches from 0 to 1.2 in
            // local units, or 1.68 high once scaled by 1.4.
            tap.Offset = new Vector2(0f, 0.6f);
            tap.ReportsOverlaps = false;
            ClickerTapArea.AddTo(prop, PropTapSize, TapAreaBottom);
        }

        return prop;
    }

    /// <summary>The "!" badge over a target, hidden until its run waits for a tap.</summary>
    private static void Alert(World world, SceneObject target, float height)
    {
        var alert = world.CreateObject("Alert", target);
        alert.LocalPosition = new Vector3(0f, height, 0f);
        var sprite = alert.AddComponent<SpriteDrawer>();
        sprite.SpriteId = "props/exclamation";
        sprite.SortingLayerName = GameScene.FrontLayer;
        // Only the drawer is off. The object stays active, so BuildEvent's search, which does not
        // ask for inactive objects, still finds the badge.
        sprite.Enabled = false;
        alert.AddComponent<ClickerAlert>();
    }

    private static void BuildMonster(SceneObject unit, string kind, float speed, AnimatorControllerDefinition? controller, string theme)
    {
        unit.LocalScale = new Vector3(MonsterScale);
        // These kinds have no tappable prop, so the monster itself carries the badge; for the
        // others it hangs over the prop.
        if (kind is "zombie" or "werewolf" or "vampire")
        {
            Alert(unit.World, unit, 1.35f);
        }

        GameScene.BuildWalker(unit, $"clickers/{kind}_0", kind == "vampire" ? Dracula2.BatLayer : GameScene.WorldLayer, controller, new Vector2(0.9f, 1f));
        if (unit.GetComponent<Animator>() is { } animator)
        {
            // A monster that leaves is gone once its leaving has played, whatever its last frame's event does.
            animator.AddStateHandler(kind == "zombie" ? "Sink" : "Vanish", new DestroyOnExit());
            if (kind == "werewolf")
            {
                // Once changed, the wolf is the player's: a deadline no longer sends it away.
                animator.AddStateHandler("Wolf", new SetWerewolfParameterTransform());
            }
        }

        ClickerTapArea.AddTo(unit, MonsterTapSize, TapAreaBottom);
        // Whichever type is added counts as a MoveAlongWaypoints, which is how
        // Clicker2.SpawnMonster finds it to hand over the path.
        MoveAlongWaypoints movement = kind switch
        {
            "werewolf" => unit.AddComponent<WerewolfMovement>(),
            "vampire" => unit.AddComponent<DraculaMovement>(),
            _ => unit.AddComponent<MoveAlongWaypoints>(),
        };
        movement.SetMoveSpeed(speed);
        SpawnedUnit2 monster = kind switch
        {
            "zombie" => unit.AddComponent<Zombie2>(),
            "werewolf" => unit.AddComponent<Werewolf>(),
            "vampire" => unit.AddComponent<Dracula2>(),
            _ => unit.AddComponent<PropMonster>(),
        };
        monster.SetSounds(ClickerSounds.Of(kind), ClickerSounds.VolumesOf(kind));
        // ObjectLayerOrder rewrites the drawer's order from its height in LateUpdate: height 2.5
        // gives 9750 and height 1 gives 9900, which is in front. The vampire, drawn on its own
        // layer, is left out and keeps the order it was built with.
        if (kind != "vampire")
        {
            unit.AddComponent<ObjectLayerOrder>();
        }

        GameScene.AddPortalInteraction(unit, theme);
    }
}
