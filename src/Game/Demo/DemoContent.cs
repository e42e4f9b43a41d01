/*
 * Reads the demo scene's JSON into an immutable record and rejects bad data with a
 * ContentException that names the file and the JSON path. Load fetches the text and hands it to
 * Parse; CheckControllers is a separate step, because it needs the animation controllers to be
 * loaded.
 */
using System.Numerics;
using Game.Platform.Animation;
using Game.Platform.Content;
using Game.Scripts.Content;

namespace Game.Scripts.Demo;

/// <summary>The demo scene's authored data: pictures and a walking path in background pixels.</summary>
public sealed record DemoContent(string Background, string PortalSprite, Vector2 PortalAt, Vector2[] Path, DemoWalker[] Walkers)
{
    public static DemoContent Load(string file)
    {
        return Parse(file, ContentFiles.ReadText(file));
    }

    /// <summary>Every walker must name one of the loaded animation controllers.</summary>
    public void CheckControllers(string file, IReadOnlyList<AnimatorControllerDefinition> controllers)
    {
        // Stops at the first walker whose controller has no exact, case-sensitive match; an empty
        // walker list passes.
        for (var i = 0; i < Walkers.Length; i++)
        {
            var name = Walkers[i].Controller;
            if (!controllers.Any(c => c.Name == name))
            {
                throw new ContentException(file, ContentJson.IndexPath("$.walkers", i) + ".controller", $"the name of an animation controller, not \"{name}\"");
            }
        }
    }

    public static DemoContent Parse(string file, string json)
    {
        // The elements are readable only until the document is disposed on return, so the values
        // are copied into the record here.
        using var doc = ContentJson.Parse(file, json);
        var root = doc.RootElement;
        var reader = new FieldReader(file);
        var portal = reader.Object(root, "$", "portal");
        var walkers = reader.Array(root, "$", "walkers");
        var list = new DemoWalker[walkers.GetArrayLength()];
        var i = 0;
        foreach (var w in walkers.EnumerateArray())
        {
            // Built before i++ below, so that errors name the walker being read.
            var at = ContentJson.IndexPath("$.walkers", i);
            list[i++] = new DemoWalker(reader.String(w, at, "name"), reader.String(w, at, "controller"), reader.String(w, at, "sprite"), reader.Positive(w, at, "speed"), reader.Positive(w, at, "every"));
        }

        var path = reader.Points(root, "$", "path");
        // The first point is where a walk starts and the second its first target; with a single
        // point, DemoPathWalker would count as arrived at once.
        if (path.Length < 2)
        {
            throw new ContentException(file, "$.path", "at least two points");
        }

        return new DemoContent(
            reader.String(root, "$", "background"),
            reader.String(portal, "$.portal", "sprite"),
            reader.Point(portal, "$.portal", "at"),
            path,
            list);
    }
}
