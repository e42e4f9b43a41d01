/*
 * Turns the achievement file into a list whose order is that of the JSON array. Load reads the
 * text and Parse does the rest, checking each entry as it is built. The first entry that breaks a
 * rule throws a ContentException with the file and the JSON path, so a caller gets the whole list
 * or none of it.
 */
using System.Text.Json;
using Game.Platform.Content;
using Game.Scripts.Meta;

namespace Game.Scripts.Content;

/// <summary>Reads the authored achievement list ("achievements.json") in display order.</summary>
public static class AchievementContent
{
    public const string FileName = "achievements.json";

    public static List<Achievement> Load(string contentDir)
    {
        var file = Path.Combine(contentDir, FileName);
        return Parse(file, ContentFiles.ReadText(file));
    }

    public static List<Achievement> Parse(string file, string json)
    {
        using var doc = ContentJson.Parse(file, json);
        var reader = new FieldReader(file);
        var list = new List<Achievement>();
        // Ordinal comparison makes keys that differ only in case count as different.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var i = 0;
        foreach (var item in reader.Array(doc.RootElement, "$", "achievements").EnumerateArray())
        {
            // The index is zero-based, so an error in the second entry is reported under index 1.
            var at = ContentJson.IndexPath("$.achievements", i++);
            // The counter token is the one field with a fallback here: when the reader returns
            // null for it, it becomes an empty string.
            var a = new Achievement
            {
                key = reader.String(item, at, "key"),
                displayNameTransKey = reader.String(item, at, "displayNameTransKey"),
                descriptionTransKey = reader.String(item, at, "descriptionTransKey"),
                isProgressMode = Flag(file, item, at, "isProgressMode"),
                goal = reader.WholeNumber(item, at, "goal"),
                translationCounterToken = reader.OptionalString(item, "translationCounterToken") ?? string.Empty,
                reward = reader.WholeNumber(item, at, "reward"),
                googlePlayId = reader.String(item, at, "googlePlayId"),
                googlePlayStep = reader.WholeNumber(item, at, "googlePlayStep"),
                iconLocked = reader.String(item, at, "iconLocked"),
                iconUnlocked = reader.String(item, at, "iconUnlocked"),
            };

            // A counting achievement with goal 0 would unlock on nothing and show a division by zero.
            if (a.isProgressMode && a.goal < 1)
            {
                throw new ContentException(file, ContentJson.PropertyPath(at, "goal"), "a goal of at least 1 for a counting achievement");
            }

            // Applies to non-counting achievements too, unlike the goal check above, which lets
            // them keep a goal of 0.
            if (a.googlePlayStep < 1)
            {
                throw new ContentException(file, ContentJson.PropertyPath(at, "googlePlayStep"), "a step of at least 1");
            }

            // Reports find the first achievement with a key; a second one could never count.
            if (!keys.Add(a.key))
            {
                throw new ContentException(file, ContentJson.PropertyPath(at, "key"), "a key not used by an earlier achievement");
            }

            list.Add(a);
        }

        return list;
    }

    /// <summary>
    /// The "or" belongs to the pattern, so the test reads as present and (true or false). A missing
    /// property, null, 1 or the string "true" all throw, and no default is assumed.
    /// </summary>
    private static bool Flag(string file, JsonElement item, string at, string name) =>
        item.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : throw new ContentException(file, ContentJson.PropertyPath(at, name), "true or false");
}
