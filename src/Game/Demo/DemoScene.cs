/*
 * Assembles the whole demo in one call to Build: sorting layers, background, portal, one spawner
 * for each walker kind, then the interface. Positions in the content are picture pixels and go
 * through PixelToWorld, which also flips y because pixel rows count downwards; pixel (540, 960)
 * becomes the origin. The spawners share one converted path and create the walkers themselves
 * later.
 */
using System.Numerics;
using Game.Platform.Animation;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Triggers;

namespace Game.Scripts.Demo;

/// <summary>A small scene that exercises the engine end to end until the game's own scene replaces it.</summary>
public static class DemoScene
{
    public const string UnitsLayer = "Units";

    /// <summary>Background pixels to world units: the 1080 x 1920 picture is centred on the origin.</summary>
    public static Vector2 PixelToWorld(Vector2 px) =>
        new((px.X - 540f) / SpriteCatalog.PixelsPerUnit, (960f - px.Y) / SpriteCatalog.PixelsPerUnit);

    public static void Build(World world, DemoContent content, IReadOnlyList<AnimatorControllerDefinition> controllers)
    {
        // Drawers refer to these layers by name, so the "Background" text here must stay equal to
        // the one given to the background drawer below.
        world.SortingLayers.Set(["Background", SortingLayers.Default, UnitsLayer, "Front"]);

        var background = world.CreateObject("Background");
        var bg = background.AddComponent<SpriteDrawer>();
        bg.SpriteId = content.Background;
        bg.SortingLayerName = "Background";

        var portal = world.CreateObject("Portal");
        portal.LocalPosition = new Vector3(PixelToWorld(content.PortalAt), 0f);
        var portalSprite = portal.AddComponent<SpriteDrawer>();
        portalSprite.SpriteId = content.PortalSprite;
        portalSprite.SortingLayerName = SortingLayers.Default;
        portal.AddComponent<PolygonCollider2D>().Points = [new(-0.6f, -0.5f), new(0.6f, -0.5f), new(0.5f, 0.6f), new(-0.5f, 0.6f)];
        portal.AddComponent<DemoPortal>();

        var path = new Vector2[content.Path.Length];
        for (var i = 0; i < path.Length; i++)
        {
            path[i] = PixelToWorld(content.Path[i]);
        }

        var spawners = world.CreateObject("Spawners");
        foreach (var walker in content.Walkers)
        {
            var spawner = world.CreateObject(walker.Name + "Spawner", spawners);
            // The name must match exactly, including case; First throws when no controller has it,
            // which stops the build before the interface exists.
            var controller = controllers.First(c => c.Name == walker.Controller);
            spawner.AddComponent<DemoSpawner>().Configure(walker, controller, path);
        }

        DemoUi.Build(world);
    }
}
