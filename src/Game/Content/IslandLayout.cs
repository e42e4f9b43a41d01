/*
 * Reads one island's layout: the background, the portal and the factories with their paths and
 * scenery. Parse checks the fields through FieldReader, and ToLocal converts pixel positions at
 * 100 pixels per unit with y turned upwards. With a Size of 1000 by 800, pixel (700, 100) becomes
 * (2, 3): (700 - 500) / 100 and (400 - 100) / 100.
 */
using System.Numerics;
using Game.Platform.Content;

namespace Game.Scripts.Content;

/// <summary>Where an island's pictures and paths lie, in background pixels (origin top-left, y down).</summary>
public sealed record IslandLayout(string Background, Vector2 Size, string PortalSprite, Vector2 PortalAt, Vector2[] PortalPolygon, FactoryLayout[] Factories)
{
    public static IslandLayout Load(string file) => Parse(file, ContentFiles.ReadText(file));

    public static IslandLayout Parse(string file, string json)
    {
        using var doc = ContentJson.Parse(file, json);
        var root = doc.RootElement;
        var reader = new FieldReader(file);
        var size = reader.Point(root, "$", "size");
        var portal = reader.Object(root, "$", "portal");
        var polygon = reader.Points(portal, "$.portal", "polygon");
        // Fewer than three points enclose no area, and FieldReader itself accepts an array of any
        // length.
        if (polygon.Length < 3)
        {
            throw new ContentException(file, "$.portal.polygon", "at least three points");
        }

        var factories = new List<FactoryLayout>();
        var i = 0;
        foreach (var f in reader.Array(root, "$", "factories").EnumerateArray())
        {
            var at = ContentJson.IndexPath("$.factories", i++);
            // The path is read ahead of the rest because SceneryReader needs its length to check
            // marks and flight; two points are the least that make a stretch to walk.
            var path = reader.Points(f, at, "path");
            if (path.Length < 2)
            {
                throw new ContentException(file, at + ".path", "at least two points");
            }

            factories.Add(new FactoryLayout(reader.String(f, at, "kind"), reader.Point(f, at, "at"), path)
            {
                Scenery = SceneryReader.Read(file, reader, f, at, path.Length),
                MinionSpot = f.TryGetProperty("minionSpot", out _) ? reader.Point(f, at, "minionSpot") : null,
            });
        }

        return new IslandLayout(reader.String(root, "$", "background"), size, reader.String(portal, "$.portal", "sprite"), reader.Point(portal, "$.portal", "at"), polygon, [.. factories]);
    }

    /// <summary>Background pixels to island-local world units: the picture is centred on the island's position.</summary>
    public Vector2 ToLocal(Vector2 px) => new((px.X - (Size.X * 0.5f)) / 100f, ((Size.Y * 0.5f) - px.Y) / 100f);
}
