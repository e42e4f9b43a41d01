/*
 * Supplies the record layouts, sample records and helpers that the NRBF tests share. The layouts
 * pair with builder methods that pass values by position, so a layout and its builder must change
 * together. Write turns a record or list into stream bytes, and Hex builds expected bytes or
 * patches from text. Describe walks a record through the Append overloads, which call each other
 * for nested objects and lists, and returns one text that tests compare before and after a round
 * trip.
 */
using System.Globalization;
using System.Text;
using Game.Platform.Nrbf;

namespace Game.Tests.Platform.Nrbf;

/// <summary>Small record shapes shaped like the game's saves, and a canonical text to compare read-back values.</summary>
internal static class NrbfFixtures
{
    public const string Library = "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Member order is part of the contract: PlayerRecord passes its values in this order, tests
    /// address members by index (1 is _income), and the byte-for-byte test spells out the same
    /// sequence.
    /// </summary>
    public static readonly NrbfClass Player = new(
        "PlayerData",
        NrbfMember.DateTime("dateTime"),
        NrbfMember.SingleArray("_income"),
        NrbfMember.SingleArray("_money"),
        NrbfMember.Int32("_diamonds"),
        NrbfMember.DateTime("_lastFactoryUpgradeAdDate"),
        NrbfMember.Boolean("areHepticsOn"),
        NrbfMember.Boolean("areSoundsOn"),
        NrbfMember.Boolean("isMusicOn"),
        NrbfMember.Boolean("areNotificationsOn"));

    public static readonly NrbfClass Progress = new(
        "Game.Scripts.Meta.AchievementProgress",
        NrbfMember.String("_achievementKey"),
        NrbfMember.Int32("actualProgress"),
        NrbfMember.Boolean("isAchieved"));

    /// <summary>One member of every kind.</summary>
    public static readonly NrbfClass Everything = new(
        "Game.Scripts.Tests.Everything",
        NrbfMember.Int32("i"),
        NrbfMember.Boolean("b"),
        NrbfMember.Single("f"),
        NrbfMember.DateTime("d"),
        NrbfMember.String("s"),
        NrbfMember.SingleArray("money"),
        NrbfMember.Object("nested", Progress),
        NrbfMember.List("items", Progress));

    /// <summary>
    /// The defaults are matched by literal values in the decoder, dump and byte tests, so changing
    /// one breaks those expectations.
    /// </summary>
    public static NrbfObject PlayerRecord(float[]? money = null, int diamonds = 1000) => new(
        Player,
        NrbfValue.DateTime(default),
        NrbfValue.SingleArray([2.5f, 1f]),
        NrbfValue.SingleArray(money ?? [-1f, 0f]),
        NrbfValue.Int32(diamonds),
        NrbfValue.DateTime(new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Local)),
        NrbfValue.Boolean(false),
        NrbfValue.Boolean(true),
        NrbfValue.Boolean(false),
        NrbfValue.Boolean(true));

    public static NrbfObject ProgressRecord(string? key, int progress = 3, bool achieved = false) =>
        new(Progress, NrbfValue.String(key), NrbfValue.Int32(progress), NrbfValue.Boolean(achieved));

    /// <summary>
    /// Item i gets key "key_i", progress i and achieved when i is even, so a swapped or repeated
    /// item shows up. A count of 0 gives an empty list.
    /// </summary>
    public static NrbfList ProgressList(int count) =>
        new(Progress, Enumerable.Range(0, count).Select(i => ProgressRecord($"key_{i}", i, i % 2 == 0)).ToArray());

    /// <summary>
    /// A new writer is used per call, so no state carries over between results; the reuse test
    /// relies on this as its baseline.
    /// </summary>
    public static byte[] Write(NrbfObject root) => new NrbfWriter(Library).Write(root).ToArray();

    public static byte[] Write(NrbfList root) => new NrbfWriter(Library).Write(root).ToArray();

    /// <summary>
    /// Parts are joined before spaces are removed, so spacing is free for grouping fields. An odd
    /// number of digits or any other character makes FromHexString throw.
    /// </summary>
    public static byte[] Hex(params string[] parts) => Convert.FromHexString(string.Concat(parts).Replace(" ", "", StringComparison.Ordinal));

    /// <summary>Every value spelled out exactly (floats by bits, dates by ticks and kind), for equality with readable diffs.</summary>
    public static string Describe(NrbfObject? obj)
    {
        var text = new StringBuilder();
        Append(text, obj);
        return text.ToString();
    }

    public static string Describe(NrbfList? list)
    {
        var text = new StringBuilder();
        Append(text, list);
        return text.ToString();
    }

    private static void Append(StringBuilder text, NrbfObject? obj)
    {
        if (obj is null)
        {
            text.Append("null");
            return;
        }

        text.Append(obj.TypeName).Append(" { ");
        for (var i = 0; i < obj.Count; i++)
        {
            // Names come from the object's own class and values from the same index, so the two
            // are assumed to run in parallel.
            text.Append(obj.Class.Members[i].Name).Append(" = ");
            Append(text, obj[i]);
            text.Append("; ");
        }

        text.Append('}');
    }

    private static void Append(StringBuilder text, NrbfList? list)
    {
        if (list is null)
        {
            text.Append("null");
            return;
        }

        // Capacity and version are included, so two lists with equal items but different spare
        // room or version do not compare equal.
        text.Append(CultureInfo.InvariantCulture, $"List<{list.ElementClass.TypeName}> capacity {list.Capacity} version {list.Version} [");
        foreach (var item in list.Items)
        {
            Append(text, item);
            text.Append(", ");
        }

        text.Append(']');
    }

    private static void Append(StringBuilder text, NrbfValue value)
    {
        switch (value.Kind)
        {
            case NrbfKind.Single:
                // Bits keep apart what float comparison merges: 0f gives 0x00000000 and -0f gives
                // 0x80000000. They also let a NaN equal itself.
                text.Append(CultureInfo.InvariantCulture, $"0x{BitConverter.SingleToInt32Bits(value.AsSingle()):x8}");
                break;
            case NrbfKind.DateTime:
                text.Append(CultureInfo.InvariantCulture, $"{value.AsDateTime().Ticks} {value.AsDateTime().Kind}");
                break;
            case NrbfKind.String:
                // Quotes keep a null string distinct from a string whose text is "null", and from
                // an empty one.
                text.Append(value.AsString() is { } s ? $"\"{s}\"" : "null");
                break;
            case NrbfKind.SingleArray:
                text.Append(value.AsSingleArray() is { } floats
                    ? "[" + string.Join(", ", floats.Select(f => $"0x{BitConverter.SingleToInt32Bits(f):x8}")) + "]"
                    : "null");
                break;
            case NrbfKind.Object:
                Append(text, value.AsObject());
                break;
            case NrbfKind.List:
                Append(text, value.AsList());
                break;
            default:
                // Int32 and Boolean land here, as the remaining kinds in these layouts.
                text.Append(value.ToString());
                break;
        }
    }
}
