/*
 * Loads the minion list and two sets of ability-type icons from the roster file. Parse reads the
 * icons first, then builds a Minion per array entry in file order, with helpers checking the type,
 * the unlocked flag and the icon lists. TypeCount ties these together: it bounds a minion's type
 * and fixes the length of both icon arrays, so a loaded type can index either one.
 */
using System.Text.Json;
using Game.Platform.Content;
using Game.Scripts.Minions;

namespace Game.Scripts.Content;

/// <summary>
/// The authored minion roster and the ability-type pictures (normal and small, indexed by type). A minion's
/// place in the list is its identity in saves, so new minions are only ever added at the end.
/// </summary>
public sealed record MinionRoster(Minion[] Minions, string[] TypeIcons, string[] TypeIconsMicro)
{
    public const string FileName = "minions.json";
    public const int TypeCount = 3;

    /// <summary>
    /// The icon arrays keep their full length with null entries, so indexing by type 0 to 2 works
    /// here too and gives null.
    /// </summary>
    public static readonly MinionRoster Empty = new([], new string[TypeCount], new string[TypeCount]);

    public static MinionRoster Load(string file) => Parse(file, ContentFiles.ReadText(file));

    public static MinionRoster Parse(string file, string json)
    {
        using var doc = ContentJson.Parse(file, json);
        var reader = new FieldReader(file);
        var root = doc.RootElement;
        var typeIcons = Icons(file, reader, root, "typeIcons");
        var typeIconsMicro = Icons(file, reader, root, "typeIconsMicro");
        var list = reader.Array(root, "$", "minions");
        var minions = new List<Minion>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var i = 0;
        foreach (var m in list.EnumerateArray())
        {
            var at = ContentJson.IndexPath("$.minions", i++);
            // One portrait name yields four sprite ids: "imp" becomes minions/imp_icon,
            // minions/imp_window, minions/imp_mini and minions/imp_micro.
            var portrait = "minions/" + reader.String(m, at, "portrait");
            var minion = new Minion
            {
                name = reader.String(m, at, "name"),
                description = reader.String(m, at, "description"),
                type = Type(file, reader, m, at),
                abilityValue = reader.Positive(m, at, "abilityValue"),
                duration = reader.Positive(m, at, "duration"),
                activationCooldown = reader.Positive(m, at, "activationCooldown"),
                temporaryPrice = reader.WholeNumber(m, at, "temporaryPrice"),
                temporaryTime = reader.WholeNumber(m, at, "temporaryTime"),
                permanentPrice = reader.Money(m, at, "permanentPrice"),
                isUnlocked = Flag(file, m, at, "isUnlocked"),
                icon = portrait + "_icon",
                iconFactoryWindow = portrait + "_window",
                iconMini = portrait + "_mini",
                iconMicro = portrait + "_micro",
            };
            // Names are compared by ordinal, so a difference in case makes another name.
            if (!names.Add(minion.name))
            {
                throw new ContentException(file, at + ".name", $"a name no other minion has (\"{minion.name}\" is used twice)");
            }

            minions.Add(minion);
        }

        return new MinionRoster([.. minions], typeIcons, typeIconsMicro);
    }

    private static int Type(string file, FieldReader reader, JsonElement m, string at)
    {
        var type = reader.WholeNumber(m, at, "type");
        // WholeNumber has already ruled out negatives, so the upper bound is enough: 0, 1 and 2
        // pass, 3 is an error.
        return type < TypeCount ? type : throw new ContentException(file, at + ".type", "0 (spawn time), 1 (level cost) or 2 (unit price)");
    }

    /// <summary>
    /// A missing flag is an error, not false. TryGetProperty needs an object, which holds because
    /// Parse has already read required fields from the same element.
    /// </summary>
    private static bool Flag(string file, JsonElement m, string at, string name) =>
        m.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : throw new ContentException(file, ContentJson.PropertyPath(at, name), "true or false");

    private static string[] Icons(string file, FieldReader reader, JsonElement root, string name)
    {
        var array = reader.Array(root, "$", name);
        var at = ContentJson.PropertyPath("$", name);
        // The count is tested before copying because the target array has exactly TypeCount slots;
        // a fourth entry would run past its end.
        if (array.GetArrayLength() != TypeCount)
        {
            throw new ContentException(file, at, $"{TypeCount} sprite ids, one per ability type");
        }

        var icons = new string[TypeCount];
        var i = 0;
        foreach (var e in array.EnumerateArray())
        {
            icons[i] = reader.StringValue(e, ContentJson.IndexPath(at, i));
            i++;
        }

        return icons;
    }
}
