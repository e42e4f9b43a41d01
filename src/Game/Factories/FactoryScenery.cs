/*
 * Turns a factory's layout, given in background pixels, into scene objects. BuildPath makes the
 * walking route on its own, while Dress makes the spawn points, hands them to the kinds that take
 * them, then builds the props and finally links those that need each other. Both convert pixels
 * through IslandLayout, and Dress does all its object building through one Kit, which holds the
 * world, island, factory and controllers. Order matters in Dress, because the fairies' flowers
 * stand on finished spawn points and the knights look up props by the names given to them earlier.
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

namespace Game.Scripts.Factories;

/// <summary>
/// Builds what stands and happens around a factory from its layout: the named waypoints of its path (with the
/// flight route sampled in), the spawn points and lead-in paths by stage, and the props its kind plays with.
/// </summary>
public static class FactoryScenery
{
    public const string WorldLayer = "World";
    public const string BackLayer = "Default";

    /// <summary>
    /// How far down the picture the prop's ground line lies, as a share of its height. Picture
    /// turns it into a pivot measured from the bottom: 1 - 120/128 = 0.0625, so a prop's position
    /// is the point where it touches the ground.
    /// </summary>
    private const float PropBaseline = 120f / 128f;

    /// <summary>The animation controller of a prop kind.</summary>
    public static string PropController(string kind) => "prop_" + kind;

    /// <summary>The controllers that the kind's handshake needs to ever release a unit, beside those of its props.</summary>
    public static IEnumerable<string> RequiredControllers(FactoryLayout place)
    {
        // DressFairies builds the stalk and bloom for each spawn point without any entry in Props,
        // so the loop below would not report them.
        if (place.Kind == "fairies")
        {
            yield return PropController("fairy_stalk");
            yield return PropController("fairy_bloom");
        }

        // A kind listed twice in the layout is yielded twice, so the result is a sequence and not
        // a set.
        foreach (var prop in place.Scenery.Props)
        {
            yield return PropController(prop.Kind);
        }
    }

    /// <summary>The path's waypoints under a new node, each named by its mark or "Waypoint" and its index.</summary>
    public static SceneObject BuildPath(World world, SceneObject islandObject, string name, IslandLayout layout, FactoryLayout place)
    {
        // Marks are matched against this sampled list, not the raw path, so a mark's index must
        // count the flight samples that come before it. An index outside the list throws, and of
        // two marks on one index the later one wins.
        var points = WalkingPoints(place);
        var names = new string?[points.Count];
        foreach (var (mark, index) in place.Scenery.Marks)
        {
            names[index] = mark;
        }

        var path = world.CreateObject(name, islandObject);
        // Starts at 1, so the path's first point gets no waypoint and a mark on index 0 has no
        // effect. Unmarked points keep their list index, so the first possible name is
        // "Waypoint1".
        for (var i = 1; i < points.Count; i++)
        {
            var point = world.CreateObject(names[i] ?? "Waypoint" + i, path);
            point.LocalPosition = new Vector3(layout.ToLocal(points[i]), 0f);
            point.AddComponent<Waypoint>();
        }

        return path;
    }

    /// <summary>The path in background pixels, with the flight route sampled in place of the points it flies over.</summary>
    public static List<Vector2> WalkingPoints(FactoryLayout place)
    {
        // With From = 2, To = 5 and Samples = 4, points 0 to 2 are kept, samples at 0.25, 0.5 and
        // 0.75 follow, points 3 and 4 are dropped, and the list goes on with point 5.
        var flight = place.Scenery.Flight;
        var points = new List<Vector2>(place.Path.Length);
        for (var i = 0; i < place.Path.Length; i++)
        {
            if (flight is not null && i > flight.From && i < flight.To)
            {
                continue;
            }

            points.Add(place.Path[i]);
            if (flight is not null && i == flight.From)
            {
                var r = flight.Route;
                // Leaves out both ends of the curve, because the path's own From and To points
                // stand there. Samples of 1 or less adds nothing. The cast to float keeps the
                // division from rounding every step down to 0.
                for (var k = 1; k < flight.Samples; k++)
                {
                    points.Add(BezierFollow.Point(r[0], r[1], r[2], r[3], (float)k / flight.Samples));
                }
            }
        }

        return points;
    }

    /// <summary>
    /// Call once per factory, since each call creates a new set of objects. A prop whose controller
    /// is missing from the dictionary is still built, but without an Animator.
    /// </summary>
    public static void Dress(World world, SceneObject islandObject, Factory factory, IslandLayout layout, FactoryLayout place, IReadOnlyDictionary<string, AnimatorControllerDefinition> controllers)
    {
        var scenery = place.Scenery;
        var kit = new Kit(world, islandObject, factory, layout, controllers);
        var spawns = new SpawnPoint[scenery.Spawns.Length];
        for (var s = 0; s < spawns.Length; s++)
        {
            spawns[s] = kit.SpawnPoint($"{factory.Object.Name}Spawn{s + 1}", scenery.Spawns[s]);
        }

        // Only these three kinds are handed the spawn points here. Druids need exactly one lead-in
        // per spawn point, paired by index; if the counts differ, neither is set.
        switch (factory)
        {
            case SkeletonsFactory skeletons when spawns.Length > 0:
                skeletons.SetSpawnPoints(spawns);
                break;
            case DruidsFactory druids when spawns.Length > 0 && scenery.LeadIns.Length == spawns.Length:
                var leadIns = new SceneObject[spawns.Length];
                for (var s = 0; s < leadIns.Length; s++)
                {
                    leadIns[s] = kit.Path($"{factory.Object.Name}LeadIn{s + 1}", scenery.LeadIns[s]);
                }

                druids.SetLeadIns(spawns, leadIns);
                break;
            case FairiesFactory fairies when spawns.Length > 0:
                DressFairies(kit, fairies, spawns, scenery);
                break;
        }

        // DressProp runs inside the condition below and is what builds the prop, so testing
        // StageAt before it would leave props without stage positions unbuilt. Small flowers are
        // left out because DressFairies places them.
        foreach (var prop in scenery.Props)
        {
            // Props that follow the building's height take their place by stage.
            if (prop.Kind != "small_flower" && DressProp(kit, factory, prop)?.GetComponent<FactoryStageProp>() is { } staged && prop.StageAt.Length > 0)
            {
                // Replaces the settings Kit.Prop gave the component, keeping the same stage and
                // adding the positions. Props built with staged: false have no such component and
                // never get here.
                staged.Configure(factory, prop.Stage, kit.WorldPoints(prop.StageAt));
            }
        }

        // Must follow the prop loop, since Find returns null until "CrystalBack" and "FallenKing"
        // exist. A layout without them passes null on.
        if (factory is FallenKnightsFactory knights)
        {
            var crystals = Crystals(kit, factory.GetSpawnPoint());
            knights.SetProps(crystals[0], kit.Find("CrystalBack"), crystals, kit.Find("FallenKing"));
        }
    }

    /// <summary>
    /// Gives each spawn point its own flower. The stalks and spawns arrays share an index, and
    /// flower s + 1 shows only at visual stage s + 1.
    /// </summary>
    private static void DressFairies(Kit kit, FairiesFactory fairies, SpawnPoint[] spawns, SceneryLayout scenery)
    {
        var stalks = new Animator[spawns.Length];
        for (var s = 0; s < spawns.Length; s++)
        {
            var stalk = kit.Prop($"BigFlower{s + 1}", "fairy_stalk", scenery.Spawns[s], s + 1);
            var bloom = kit.Part(stalk, "Bloom", "fairy_bloom", new Vector3(0f, 0.62f, 0f));
            // The Animator exists only if the controllers include the stalk's, which is why
            // RequiredControllers names it. The same holds for the bloom.
            stalks[s] = stalk.GetComponent<Animator>()!;
            stalk.AddComponent<FairyBloomsBigFlower>().Configure(fairies, stalks[s], bloom.GetComponent<Animator>()!);

            // The fairy leaves from the open bloom, drawn behind its petals until it flies clear.
            spawns[s].Object.LocalPosition += new Vector3(0f, 0.72f, 0f);
        }

        // The bloom over the last spawn point, which belongs to the highest stage here. Small
        // flowers are tied to its Animator, so without one they are not built.
        var topBloom = kit.Find($"BigFlower{spawns.Length}/Bloom")?.GetComponent<Animator>();
        foreach (var prop in scenery.Props)
        {
            if (prop.Kind == "small_flower" && topBloom is not null)
            {
                kit.Prop("SmallFlower", prop.Kind, prop.At, prop.Stage).AddComponent<FairyBloomsFlowerLvl3>().Configure(topBloom);
            }
        }

        fairies.SetFlowers(stalks, spawns);
    }

    /// <summary>
    /// Returns the built prop so that Dress can give it positions by stage, or null when nothing
    /// was built: for an unlisted kind, or for one whose guard wants another type of factory.
    /// </summary>
    private static SceneObject? DressProp(Kit kit, Factory factory, PropLayout prop)
    {
        switch (prop.Kind)
        {
            case "necromancer":
                // A child of the spawn point, where each new abomination looks for it by name.
                var necro = kit.Prop("Necromancer", prop.Kind, prop.At, 0, factory.GetSpawnPoint()?.Object, staged: false);
                necro.AddComponent<Necromancer>().Configure(factory);
                return necro;
            case "king":
                var king = kit.Prop("FallenKing", prop.Kind, prop.At, prop.Stage);
                king.AddComponent<FallenKing>();
                return king;
            case "crystal_back":
                // Not staged, so it does not follow the factory's level by itself; Dress finds it
                // by this name and hands it to the knights' factory.
                return kit.Prop("CrystalBack", prop.Kind, prop.At, prop.Stage, layer: BackLayer, staged: false);
            case "navigator" when factory is DragonsFactory dragons:
                var navigator = kit.Prop("DragonNavigator", prop.Kind, prop.At, prop.Stage);
                navigator.AddComponent<Dragon_navigator>();
                dragons.SetDragonNavigator(navigator);
                return navigator;
            case "doors":
                var doors = kit.Prop("Doors", prop.Kind, prop.At, prop.Stage);
                kit.TriggerArea(doors, new Vector2(1.4f, 1.1f));
                doors.AddComponent<DoorOpener>();
                // The handler is attached to the "Open" state of the Animator, so doors without a
                // controller skip it.
                doors.GetComponent<Animator>()?.AddStateHandler("Open", new DoorsOpen());
                return doors;
            case "raider_doors":
                var gate = kit.Prop("RaiderDoors", prop.Kind, prop.At, prop.Stage);
                kit.TriggerArea(gate, new Vector2(1.4f, 1.1f));
                gate.AddComponent<RaidersDoorsBehavior>();
                return gate;
            case "lantern":
                return kit.Prop("DruidsLantern", prop.Kind, prop.At, prop.Stage).AddComponent<DruidsLantern>().Object;
            case "mushrooms":
                return kit.Prop("DryadsMushrooms", prop.Kind, prop.At, prop.Stage).AddComponent<DryadsMushrooms>().Object;
            case "bunny":
                var bunny = kit.Prop("DruidsBunny", prop.Kind, prop.At, prop.Stage);
                // A trigger area, not a body: two bodies never meet, and the druids are bodies.
                bunny.AddComponent<DruidBunnyMovement>();

                // It hops around the factory, in front of what is behind it and behind what is in front.
                bunny.AddComponent<SortingOrderCheck>();
                kit.TriggerArea(bunny, new Vector2(1.6f, 1.2f));
                // The path starts at the bunny's own place, so that point must stay in. Its
                // waypoints hang under the island and not the bunny, so they stay put while it
                // moves.
                bunny.AddComponent<DruidsBunny>().Configure(kit.Path("DruidsBunnyPath", [prop.At, .. prop.Path], skipFirst: false));
                return bunny;
            case "trumpeter" when factory is ElvesFactory elves:
                var elvesTrumpeter = kit.Prop("ElvesTrumpeter", prop.Kind, prop.At, prop.Stage);
                elvesTrumpeter.AddComponent<ElvesTrumpeter>().Configure(elves);
                return elvesTrumpeter;
            case "aurora" when factory is EntsFactory ents:
                var livingForestAurora = kit.Prop("LivingForestAurora", prop.Kind, prop.At, prop.Stage, layer: BackLayer);
                livingForestAurora.AddComponent<LivingForestAurora>().Configure(ents);
                return livingForestAurora;
            case "forest_druid" when factory is EntsFactory ents:
                var livingForestDruid = kit.Prop("LivingForestDruid", prop.Kind, prop.At, prop.Stage);
                livingForestDruid.AddComponent<LivingForestDruid>().Configure(ents);
                return livingForestDruid;
            default:
                return null;
        }
    }

    /// <summary>One crystal per built stage at the knights' spawn point, each a little larger.</summary>
    private static SceneObject[] Crystals(Kit kit, SpawnPoint? spawn)
    {
        var crystals = new SceneObject[SceneryReader.Stages];
        for (var s = 0; s < crystals.Length; s++)
        {
            // With no point given, the crystal takes its parent's position: the spawn point, or
            // the factory when there is none.
            crystals[s] = kit.Prop($"Crystal{s + 1}", "crystal", null, s + 1, spawn?.Object);
            // Gives 0.85, 0.95, 1.05 and so on, the same on every axis.
            crystals[s].LocalScale = new Vector3(0.85f + (0.1f * s));
            crystals[s].AddComponent<Crystal>();
            if (crystals[s].GetComponent<SpriteDrawer>() is { } drawer)
            {
                // In front of the knight standing inside it.
                drawer.SortingOrder += 5;
            }
        }

        return crystals;
    }

    /// <summary>The scene-building tools shared by one factory's dressing.</summary>
    private sealed class Kit(World world, SceneObject islandObject, Factory factory, IslandLayout layout, IReadOnlyDictionary<string, AnimatorControllerDefinition> controllers)
    {
        public SpawnPoint SpawnPoint(string name, Vector2 px)
        {
            var obj = world.CreateObject(name, islandObject);
            obj.LocalPosition = new Vector3(layout.ToLocal(px), 0f);
            var point = obj.AddComponent<SpawnPoint>();
            point.Factory = factory;
            return point;
        }

        /// <summary>
        /// Unlike BuildPath, keeps the first point unless told otherwise and names each point after
        /// the path and its index, from 0.
        /// </summary>
        public SceneObject Path(string name, IReadOnlyList<Vector2> px, bool skipFirst = false)
        {
            var path = world.CreateObject(name, islandObject);
            for (var i = skipFirst ? 1 : 0; i < px.Count; i++)
            {
                var point = world.CreateObject($"{name}{i}", path);
                point.LocalPosition = new Vector3(layout.ToLocal(px[i]), 0f);
                point.AddComponent<Waypoint>();
            }

            return path;
        }

        public SceneObject? Find(string path) => factory.Object.FindChild(path);

        /// <summary>Background pixels to world positions.</summary>
        public Vector3[] WorldPoints(Vector2[] px)
        {
            var points = new Vector3[px.Length];
            for (var i = 0; i < px.Length; i++)
            {
                // ToLocal gives a place relative to the island, so the island's position is added.
                // Only its position counts here, not a rotation or scale.
                points[i] = new Vector3(layout.ToLocal(px[i]) + new Vector2(islandObject.Position.X, islandObject.Position.Y), 0f);
            }

            return points;
        }

        /// <summary>A prop under the factory (or under <paramref name="parent"/>) at the point, or at its parent without one, with its picture and controller.</summary>
        public SceneObject Prop(string name, string kind, Vector2? px, int stage, SceneObject? parent = null, string layer = WorldLayer, bool staged = true)
        {
            var obj = world.CreateObject(name, parent ?? factory.Object);
            // Set in world space, so a prop lands on its pixel whichever parent it has. This must
            // come before Picture, which works out the sorting order from the height.
            obj.Position = px is { } p ? new Vector3(layout.ToLocal(p) + new Vector2(islandObject.Position.X, islandObject.Position.Y), 0f) : obj.Parent!.Position;
            Picture(obj, kind, layer);
            if (staged)
            {
                obj.AddComponent<FactoryStageProp>().Configure(factory, stage);
            }

            return obj;
        }

        /// <summary>
        /// Gets no FactoryStageProp of its own: the parent's one switches every drawer beneath it,
        /// so the part shows and hides with its parent.
        /// </summary>
        public SceneObject Part(SceneObject parent, string name, string kind, Vector3 offset)
        {
            var obj = world.CreateObject(name, parent);
            obj.LocalPosition = offset;
            // Drawn just in front of its parent, however high above it the part sits.
            Picture(obj, kind, WorldLayer).SortingOrder = (parent.GetComponent<SpriteDrawer>()?.SortingOrder ?? 0) + 1;
            return obj;
        }

        public void TriggerArea(SceneObject obj, Vector2 size)
        {
            var area = obj.AddComponent<BoxCollider2D>();
            area.Size = size;
            // Lifts the box by half its height so that its lower edge lies at the object's origin;
            // a height of 1.1 covers 0 to 1.1.
            area.Offset = new Vector2(0f, size.Y * 0.5f);
            area.ReceivesTaps = false;
        }

        private SpriteDrawer Picture(SceneObject obj, string kind, string layer)
        {
            var drawer = obj.AddComponent<SpriteDrawer>();
            drawer.SpriteId = $"props/{kind}_0";
            drawer.SortingLayerName = layer;
            drawer.Pivot = new Vector2(0.5f, 1f - PropBaseline);
            // The lower a prop stands, the higher its order, so it covers what is behind it: y =
            // 1.5 gives 9850 and y = -2 gives 10200. It is worked out once, so a prop that moves
            // needs something else to update it.
            drawer.SortingOrder = 10000 - (int)(obj.Position.Y * 100f);
            if (controllers.TryGetValue(PropController(kind), out var controller))
            {
                obj.AddComponent<Animator>().Controller = controller;
            }

            return drawer;
        }
    }
}
