using System.Numerics;
using Game.Platform.Content;
using Game.Scripts.Content;

namespace Game.Scripts.Demo;

/// <summary>The demo scene's authored data: pictures and a walking path in background pixels.</summary>
public sealed record DemoContent(string Background, string PortalSprite, Vector2 PortalAt, Vector2[] Path, DemoWalker[] Walkers)
{
    public static DemoContent Load(string file)
    {
        string json;
        try
        {
            json = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, null, $"a readable file ({e.Message})", innerException: e);
        }

        return Parse(file, json);
    }

    public static DemoContent Parse(string file, string json)
    {
        using var doc = ContentJson.Parse(file, json);
        var root = doc.RootElement;
        var reader = new FieldReader(file);
        var portal = reader.Object(root, "$", "portal");
        var walkers = reader.Array(root, "$", "walkers");
        var list = new DemoWalker[walkers.GetArrayLength()];
        var i = 0;
        foreach (var w in walkers.EnumerateArray())
        {
            var at = ContentJson.IndexPath("$.walkers", i);
            var frames = reader.Array(w, at, "frames");
            var names = new string[frames.GetArrayLength()];
            var f = 0;
            foreach (var frame in frames.EnumerateArray())
            {
                names[f] = reader.StringValue(frame, ContentJson.IndexPath(at + ".frames", f));
                f++;
            }

            if (names.Length == 0)
            {
                throw new ContentException(file, at + ".frames", "at least one sprite id");
            }

            list[i++] = new DemoWalker(reader.String(w, at, "name"), names, reader.Positive(w, at, "speed"), reader.Positive(w, at, "every"));
        }

        var path = reader.Points(root, "$", "path");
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
