/*
 * Turns the quest file into a validated QuestPool. Load builds the path and reads the text, and
 * Parse does the rest, so Parse also works on JSON already in memory. Parsing stops at the first
 * bad value with a ContentException naming the file and the JSON path, so a caller gets a complete
 * pool or none.
 */
using Game.Platform.Content;
using Game.Scripts.Meta;

namespace Game.Scripts.Content;

/// <summary>Reads the authored quest pool ("quests.json"): how many quests a day and the quests to draw them from.</summary>
public static class QuestContent
{
    public const string FileName = "quests.json";

    public static QuestPool Load(string contentDir)
    {
        var file = Path.Combine(contentDir, FileName);
        return Parse(file, ContentFiles.ReadText(file));
    }

    public static QuestPool Parse(string file, string json)
    {
        using var doc = ContentJson.Parse(file, json);
        var reader = new FieldReader(file);
        var perDay = reader.WholeNumber(doc.RootElement, "$", "perDay");
        if (perDay < 1)
        {
            throw new ContentException(file, "$.perDay", "at least 1 quest a day");
        }

        var list = new List<Quest>();
        // Ordinal comparison makes keys case-sensitive: "walk" and "Walk" count as two quests.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var i = 0;
        foreach (var item in reader.Array(doc.RootElement, "$", "quests").EnumerateArray())
        {
            var at = ContentJson.IndexPath("$.quests", i++);
            var typeName = reader.String(item, at, "type");
            var type = QuestTypes.FromName(typeName);
            // A negative type marks a name FromName does not know; the error lists the accepted
            // names.
            if (type < 0)
            {
                throw new ContentException(file, ContentJson.PropertyPath(at, "type"), "one of " + string.Join(", ", QuestTypes.ContentNames));
            }

            var key = reader.String(item, at, "key");
            // The key fills the first two arguments. The quest is built before its goal and reward
            // are checked, but joins the list only after both checks and the key check pass.
            var quest = new Quest(
                key,
                key,
                reader.String(item, at, "displayNameTransKey"),
                string.Empty,
                reader.String(item, at, "descriptionTransKey"),
                reader.OptionalString(item, "icon"),
                reader.WholeNumber(item, at, "reward"),
                type,
                null,
                reader.WholeNumber(item, at, "goal"));
            if (quest.goal < 1)
            {
                throw new ContentException(file, ContentJson.PropertyPath(at, "goal"), "a goal of at least 1");
            }

            if (quest.reward < 1)
            {
                throw new ContentException(file, ContentJson.PropertyPath(at, "reward"), "a reward of at least 1 crystal");
            }

            // The record finds a quest by its key.
            if (!keys.Add(key))
            {
                throw new ContentException(file, ContentJson.PropertyPath(at, "key"), "a key not used by an earlier quest");
            }

            list.Add(quest);
        }

        // With perDay 3, two quests fail and three pass. As perDay is at least 1, an empty quest
        // array is rejected here too.
        if (list.Count < perDay)
        {
            throw new ContentException(file, "$.quests", $"at least {perDay} quests to draw {perDay} a day from");
        }

        return new QuestPool(perDay, list);
    }
}
