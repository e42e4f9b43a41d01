/*
 * Turns loaded content into scene objects with their components wired together, and hands back the
 * configured game manager. Build adds the managers, then makes the islands one by one; BuildIsland
 * creates an island's portal and factories. A layout decides how much is built: with one, the
 * island also gets pictures, tap areas, paths and clickers, and without one only the logic
 * components. Units and sale labels come from templates, whose callbacks fill in an object from
 * values captured during the build. The class keeps no changing state of its own, so the order of
 * the calls carries the dependencies.
 */
using System.Numerics;
using Game.Platform.Animation;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Triggers;
using Game.Scripts.Components;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Minions;
using Game.Scripts.Save;
using Game.Scripts.Units;
using Game.Scripts.Units.SpawnedUnits.Nature;
using Game.Scripts.Units.SpawnedUnits.Undead;

namespace Game.Scripts;

/// <summary>
/// Creates the game's objects in the order they rely on: the save store and settings before the wallet (which
/// loads the player record as it is made), the islands with their portals and factories, then the game manager.
/// </summary>
public static class GameScene
{
    public const string BackgroundLayer = "Background";
    public const string WorldLayer = "World";
    public const string FrontLayer = "Front";
    public const string FlyingLayer = "MapObjects";

    /// <summary>
    /// Ground line of a factory picture as a fraction from its top. Pivots count from the bottom,
    /// so 1 - 236/256 = 20/256, about 0.078, sets the building's foot on the object's position.
    /// </summary>
    private const float FactoryBaseline = 236f / 256f;
    private const string MinionSpotSprite = "minions/spot";
    /// <summary>
    /// The same measure for walkers: 1 - 120/128 = 8/128 = 0.0625 of the picture lies below the
    /// feet.
    /// </summary>
    private const float UnitBaseline = 120f / 128f;

    /// <summary>Sale labels rise from just above the portal arch.</summary>
    private static readonly Vector3 SaleLabelOffset = new(0f, 2.4f, 0f);

    /// <summary>
    /// Passes an empty controller table, so the lookup in DressFactory finds nothing and units are
    /// built without an Animator.
    /// </summary>
    public static GameManager Build(World world, IReadOnlyList<IslandContent> islands, IRecordStore store, IPassiveIncomeWindow passiveIncomeWindow) =>
        Build(world, new GameContent(islands, new Dictionary<string, AnimatorControllerDefinition>()), store, passiveIncomeWindow);

    public static GameManager Build(World world, GameContent content, IRecordStore store, IPassiveIncomeWindow passiveIncomeWindow)
    {
        // Runs from the backmost layer to the front one; a layer name used by a drawer has to be
        // in this list.
        world.SortingLayers.Set([BackgroundLayer, SortingLayers.Default, WorldLayer, FlyingLayer, FrontLayer]);
        var managers = world.CreateObject("Managers");
        // The records are checked here, before the managers below are added and start reading
        // them.
        managers.AddComponent(new SaveManager(store)).CheckRecords(RecordKeys.Known(content.Islands));
        managers.AddComponent<SettingsManager>();
        managers.AddComponent<PlayerManager>();

        // Before the islands: factories restore their minion from the loaded statuses.
        managers.AddComponent(new MinionManager(content.Minions));

        var built = new Island[content.Islands.Count];
        for (var i = 0; i < built.Length; i++)
        {
            built[i] = BuildIsland(world, content.Islands[i], content.UnitControllers);
            // Clickers need the finished island's object as well as a layout to be placed on, so
            // an island without a layout gets none.
            if (content.Islands[i].Layout is { } layout)
            {
                built[i].SetClickers2(Clickers.ClickerScene.Build(world, built[i].Object, layout, content.Clickers.For(content.Islands[i].Values.Name), content.Islands[i].Theme, content.UnitControllers));
            }
        }

        var gameManager = new GameManager();
        // Configured before it is attached, so the islands and the window are already set when its
        // component callbacks run.
        gameManager.Configure(built, passiveIncomeWindow);
        world.CreateObject("GameManager").AddComponent(gameManager);
        managers.AddComponent<AutoSave>();
        managers.AddComponent<Clickers.ClickersManager>().Configure(content.Clickers.MinPause, content.Clickers.MaxPause);
        return gameManager;
    }

    private static Island BuildIsland(World world, IslandContent content, IReadOnlyDictionary<string, AnimatorControllerDefinition> controllers)
    {
        var obj = world.CreateObject(content.Values.Name);
        obj.LocalPosition = new Vector3(content.Position, 0f);
        var island = obj.AddComponent<Island>();
        // One list serves all factories of the island; each FactoryUpgrades reads it through its
        // factory and keeps its own statuses aligned with it by index.
        island.SetFactoryUpgrades(content.Upgrades);
        var layout = content.Layout;

        SpriteDrawer? background = null;
        if (layout is not null)
        {
            var bg = world.CreateObject("Background", obj);
            background = bg.AddComponent<SpriteDrawer>();
            background.SpriteId = layout.Background;
            background.SortingLayerName = BackgroundLayer;
            // Layout sizes are in pixels; dividing by PixelsPerUnit gives world units, here and
            // for the camera boundary.
            background.Size = layout.Size / SpriteCatalog.PixelsPerUnit;
            island.MapCameraBoundary = (new Vector2(obj.LocalPosition.X, obj.LocalPosition.Y), layout.Size / SpriteCatalog.PixelsPerUnit);
        }

        var portal = BuildPortal(world, obj, island, layout, content.Portal);
        var factories = new Factory[content.Factories.Length];
        var factoriesRoot = world.CreateObject("Factories", obj);
        for (var i = 0; i < factories.Length; i++)
        {
            var values = content.Factories[i];
            // Layout places are matched to factory values by index, so a layout must have a place
            // for each factory, in the same order.
            var place = layout?.Factories[i];
            var factoryObject = world.CreateObject(values.Name, factoriesRoot);
            // Goes on before the factory, so a lookup made as it wakes may find none;
            // PrepareFactoryUpgradeStatuses looks again while its field is null.
            factoryObject.AddComponent<FactoryUpgrades>();
            factories[i] = FactoryKinds.AddTo(factoryObject, place?.Kind ?? string.Empty);
            factories[i].Configure(values, island);
            if (layout is not null && place is not null)
            {
                DressFactory(world, obj, factoryObject, factories[i], layout, place, content.Theme, controllers);
            }
        }

        // Comes last because it takes the finished factories and portal. Until then they already
        // refer to the island, but the island does not yet have them.
        island.Configure(content.Values, background, factories, portal);
        return island;
    }

    private static Portal BuildPortal(World world, SceneObject islandObject, Island island, IslandLayout? layout, PortalValues values)
    {
        var portalObject = world.CreateObject("Portal", islandObject);
        portalObject.AddComponent<LevelProgression>();
        Template? label = null;
        if (layout is not null)
        {
            portalObject.LocalPosition = new Vector3(layout.ToLocal(layout.PortalAt), 0f);
            var sprite = portalObject.AddComponent<SpriteDrawer>();
            sprite.SpriteId = layout.PortalSprite;
            sprite.SortingLayerName = WorldLayer;
            sprite.Pivot = new Vector2(0.5f, 12f / 256f);
            GameManager.SetMeLayerSorting(portalObject, sprite);
            var points = new Vector2[layout.PortalPolygon.Length];
            for (var i = 0; i < points.Length; i++)
            {
                // Polygon points are relative to the portal, with Y growing downwards as in an
                // image, so Y is negated: a point authored at Y = -50 ends up above the portal's
                // origin.
                points[i] = new Vector2(layout.PortalPolygon[i].X, -layout.PortalPolygon[i].Y) / SpriteCatalog.PixelsPerUnit;
            }

            portalObject.AddComponent<PolygonCollider2D>().Points = points;
            // Stays null without a layout, and the portal is then configured with no sale label.
            label = new Template("MoneyForUnit", BuildSaleLabel);
        }

        var portal = portalObject.AddComponent<Portal>();
        portal.SetIsland(island);
        var tickJob = portalObject.AddComponent<MoneyBufferTickJob>();
        tickJob.nrOfTicks = values.BufferTicks;
        tickJob.tickDuration = values.BufferTickSeconds;
        portal.Configure(values.SlurpCooldown, values.SlurpLimit, values.UpgradeCost, label, SaleLabelOffset);
        return portal;
    }

    private static void BuildSaleLabel(SceneObject label)
    {
        var text = label.AddComponent<TextDrawer>();
        text.SortingLayerName = FrontLayer;
        text.FontSize = 0.42f;
        text.Color = new Rgba(1f, 0.9f, 0.45f);
        label.AddComponent<MoneyForUnit>();
    }

    private static void DressFactory(World world, SceneObject islandObject, SceneObject factoryObject, Factory factory, IslandLayout layout, FactoryLayout place, string theme, IReadOnlyDictionary<string, AnimatorControllerDefinition> controllers)
    {
        // Must be set before the stages are made, because their sorting order is worked out from
        // the factory's world position.
        factoryObject.LocalPosition = new Vector3(layout.ToLocal(place.At), 0f);
        var tap = factoryObject.AddComponent<BoxCollider2D>();
        tap.Size = new Vector2(2.2f, 2.2f);
        // Half the box's height, so the tap area reaches from the factory's foot at 0 up to 2.2
        // instead of being centred on the foot.
        tap.Offset = new Vector2(0f, 1.1f);
        tap.ReportsOverlaps = false;

        var stages = new SceneObject[4];
        for (var s = 0; s < stages.Length; s++)
        {
            stages[s] = world.CreateObject("Stage" + s, factoryObject);
            var sprite = stages[s].AddComponent<SpriteDrawer>();
            // Stage 0 has no building: the pedestal under every stage shows the empty plot.
            sprite.SpriteId = s == 0 ? null : $"factories/{place.Kind}_{s}";
            sprite.SortingLayerName = WorldLayer;
            sprite.Pivot = new Vector2(0.5f, 1f - FactoryBaseline);
            // Things lower on the map are drawn in front: a factory at Y = 2.5 gets 9750, one at Y
            // = -1 gets 10100. The world position is used, so the island's own offset counts too.
            sprite.SortingOrder = 10000 - (int)(factoryObject.Position.Y * 100f);
        }

        // All four stages share one sorting order, so stage 0's stands for the whole building.
        FactoryMarkers.Dress(world, factoryObject, factory, theme, new Vector2(0.5f, 1f - FactoryBaseline), stages[0].GetComponent<SpriteDrawer>()!.SortingOrder);
        var spawnObject = world.CreateObject("SpawnPoint", islandObject);
        // Units start at the first point of the path, which therefore must not be empty. The point
        // is a child of the island because ToLocal gives island coordinates.
        spawnObject.LocalPosition = new Vector3(layout.ToLocal(place.Path[0]), 0f);
        var spawnPoint = spawnObject.AddComponent<SpawnPoint>();
        spawnPoint.Factory = factory;
        var path = FactoryScenery.BuildPath(world, islandObject, factoryObject.Name + "Path", layout, place);

        var templates = new Template[3];
        for (var s = 1; s <= 3; s++)
        {
            // Controller and sprite are declared inside the loop, so each callback keeps its own
            // pair. Capturing s instead would give every unit the value 4, which it has after the
            // loop. Stage 2, for example, goes to slot 1.
            var controller = controllers.GetValueOrDefault(GameContent.UnitControllerName(place.Kind, s));
            var sprite = $"units/{place.Kind}_{s}_0";
            templates[s - 1] = new Template($"{place.Kind}_{s}", unit => BuildUnit(unit, place.Kind, sprite, controller, theme));
        }

        // Subtracting the two converted points leaves an offset from the factory, which is the
        // spot's parent. Without an authored place the spot sits 180 pixels above the factory.
        var spot = BuildMinionSpot(world, factoryObject, factory, layout.ToLocal(place.MinionSpot ?? (place.At - new Vector2(0f, 180f))) - layout.ToLocal(place.At));
        factory.ConfigureScene(stages, templates, spawnPoint, path, spot);
        FactoryScenery.Dress(world, islandObject, factory, layout, place, controllers);
    }

    /// <summary>The minion spot on the factory: a ring picture that takes taps, the ability type and the time left.</summary>
    private static SceneObject BuildMinionSpot(World world, SceneObject factoryObject, Factory factory, Vector2 offset)
    {
        var spot = world.CreateObject("MinionSpot", factoryObject);
        spot.LocalPosition = new Vector3(offset, 0f);
        var picture = spot.AddComponent<SpriteDrawer>();
        picture.SpriteId = MinionSpotSprite;
        picture.SortingLayerName = FrontLayer;
        picture.Size = new Vector2(0.96f, 0.96f);
        var tap = spot.AddComponent<BoxCollider2D>();
        tap.Size = new Vector2(1.1f, 1.1f);
        tap.ReportsOverlaps = false;

        var type = world.CreateObject("MinionSpotType", spot);
        type.LocalPosition = new Vector3(0.36f, 0.36f, 0f);
        var typeSprite = type.AddComponent<SpriteDrawer>();
        typeSprite.SortingLayerName = FrontLayer;
        typeSprite.SortingOrder = 1;
        typeSprite.Size = new Vector2(0.42f, 0.42f);

        var time = world.CreateObject("MinionSpotTime", spot);
        time.LocalPosition = new Vector3(0f, -0.66f, 0f);
        var text = time.AddComponent<TextDrawer>();
        text.SortingLayerName = FrontLayer;
        text.SortingOrder = 1;
        text.FontSize = 0.36f;
        text.Color = new Rgba(1f, 0.95f, 0.75f);

        spot.AddComponent<MinionSpot>().Configure(factory, picture, typeSprite, text);
        // The whole object starts inactive, so neither the ring nor its tap area works until the
        // spot is activated.
        spot.SetActive(false);
        return spot;
    }

    /// <summary>What every sellable walker has: its picture on the baseline, its animation, a body the portal sees and a price.</summary>
    public static void BuildWalker(SceneObject unit, string sprite, string layer, AnimatorControllerDefinition? controller, Vector2 bodySize)
    {
        unit.Tag = "Unit";
        var drawer = unit.AddComponent<SpriteDrawer>();
        drawer.SpriteId = sprite;
        drawer.SortingLayerName = layer;
        drawer.Pivot = new Vector2(0.5f, 1f - UnitBaseline);
        // Without a controller the walker simply keeps its still picture.
        if (controller is not null)
        {
            unit.AddComponent<Animator>().Controller = controller;
        }

        var body = unit.AddComponent<BoxCollider2D>();
        body.Size = bodySize;
        // Lifts the body by half its height so that it stands on the feet: a height of 0.9 gives
        // an offset of 0.45 and a span from 0 to 0.9.
        body.Offset = new Vector2(0f, bodySize.Y * 0.5f);
        unit.AddComponent<TriggerBody>();
        unit.AddComponent<Sellable>();
    }

    /// <summary>How a sold walker leaves through the island's portal.</summary>
    public static void AddPortalInteraction(SceneObject unit, string theme)
    {
        // The match is exact and case-sensitive; any other theme gets the first island's way out.
        if (theme == "nature")
        {
            unit.AddComponent<NatureIslandUnitPortalInteraction>();
        }
        else
        {
            unit.AddComponent<FirstIslandUnitPortalInteraction>();
        }
    }

    /// <summary>
    /// Runs as a template's callback for a factory's unit, adding the species, the layer order and
    /// the badge to what every walker has.
    /// </summary>
    private static void BuildUnit(SceneObject unit, string kind, string sprite, AnimatorControllerDefinition? controller, string theme)
    {
        BuildWalker(unit, sprite, WorldLayer, controller, new Vector2(0.7f, 0.9f));
        UnitSpecies.AddTo(unit, kind);
        unit.AddComponent<ObjectLayerOrder>();

        // The badge over a unit that was tapped to hurry; hidden until then.
        var badge = unit.World.CreateObject("ExclamationMark", unit);
        // Clears the top of the body, which ends at 0.9.
        badge.LocalPosition = new Vector3(0f, 1.25f, 0f);
        var badgeSprite = badge.AddComponent<SpriteDrawer>();
        badgeSprite.SpriteId = "props/exclamation";
        badgeSprite.SortingLayerName = WorldLayer;
        // Only the drawer is switched off; the object stays active, so its ExclamationMark
        // component can still run.
        badgeSprite.Enabled = false;
        badge.AddComponent<Units.SpawnedUnits.ExclamationMark>();
        AddPortalInteraction(unit, theme);
    }
}
