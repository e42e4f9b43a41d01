/*
 * Turns the ad configuration JSON into one record: Load reads the text, Parse checks and maps it.
 * Placements look the record up in the world's services and fall back to Desktop when none is
 * registered.
 */
using Game.Platform.Content;
using Game.Scripts.Content;

namespace Game.Scripts.Meta;

/// <summary>The build's ad configuration: one ad unit per placement (three for the daily boxes) and the test device.</summary>
public sealed record AdUnitIds(string TestDevice, string DailyFree1, string DailyFree2, string DailyFree3, string PassiveIncome, string FactoryUpgrade)
{
    public const string FileName = "ads.json";

    /// <summary>Stand-in ids for builds without a configuration file (tests).</summary>
    public static readonly AdUnitIds Desktop = new("desktop-test-device", "desktop-daily-1", "desktop-daily-2", "desktop-daily-3", "desktop-offline", "desktop-upgrade");

    public static AdUnitIds Load(string file) => Parse(file, ContentFiles.ReadText(file));

    public static AdUnitIds Parse(string file, string json)
    {
        using var doc = ContentJson.Parse(file, json);
        var root = doc.RootElement;
        var reader = new FieldReader(file);
        var daily = reader.Array(root, "$", "dailyReward");
        // The entries are read by position below, so a list of two or four throws here.
        if (daily.GetArrayLength() != 3)
        {
            throw new ContentException(file, "$.dailyReward", "three ad unit ids, one per daily reward box");
        }

        // Order in the file matters: daily[0] becomes DailyFree1, which DailyRewardAd requests for
        // unit 1 and for numbers other than 2 and 3.
        return new AdUnitIds(
            reader.String(root, "$", "testDevice"),
            reader.StringValue(daily[0], "$.dailyReward[0]"),
            reader.StringValue(daily[1], "$.dailyReward[1]"),
            reader.StringValue(daily[2], "$.dailyReward[2]"),
            reader.String(root, "$", "passiveIncome"),
            reader.String(root, "$", "factoryUpgrade"));
    }
}
