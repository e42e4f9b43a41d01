using Game.Platform.Content;
using Game.Scripts.Content;

namespace Game.Scripts.Rebirth;

/// <summary>
/// When an island may be reborn and what it pays: every factory at <see cref="ThresholdStage"/> or beyond, and the
/// soul shards a rebirth gives for the island's sales since its last one, each raising its unit prices by
/// <see cref="BonusPerShard"/> for good.
/// </summary>
public sealed record RebirthRules(int ThresholdStage, double SalesPerShard, float BonusPerShard)
{
    public const string FileName = "rebirth.json";

    /// <summary>No rebirth at all: a game built from content without the file (small test fixtures).</summary>
    public static readonly RebirthRules None = new(int.MaxValue, double.MaxValue, 0f);

    /// <summary>The rules in the content folder, or <see cref="None"/> when it has no rebirth file.</summary>
    public static RebirthRules Load(string contentDir)
    {
        var file = Path.Combine(contentDir, FileName);
        return File.Exists(file) ? Parse(file, ContentFiles.ReadText(file)) : None;
    }

    public static RebirthRules Parse(string file, string json)
    {
        using var doc = ContentJson.Parse(file, json);
        var reader = new FieldReader(file);
        var root = doc.RootElement;
        var stage = reader.WholeNumber(root, "$", "thresholdStage");
        if (stage is < 1 or > 3)
        {
            throw new ContentException(file, "$.thresholdStage", "a factory stage from 1 to 3");
        }

        return new RebirthRules(stage, reader.Positive(root, "$", "salesPerShard"), reader.Positive(root, "$", "bonusPerShard"));
    }
}
