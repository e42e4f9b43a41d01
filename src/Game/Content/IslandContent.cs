using System.Numerics;
using System.Text.Json;
using Game.Platform.Content;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;

namespace Game.Scripts.Content;

/// <summary>One island's authored values, its place in the world and its factories in display order.</summary>
public sealed record IslandContent(IslandValues Values, Vector2 Position, FactoryValues[] Factories)
{
    public const string FileName = "islands.json";

    /// <summary>Which art set the island uses ("undead", "nature"): pedestals and how units leave the portal.</summary>
    public string Theme { get; init; } = "undead";

    /// <summary>The portal's buffer base values and upgrade cost.</summary>
    public PortalValues Portal { get; init; } = new(10f, new Money(1f, 1f), new Money(1f, 2f));

    /// <summary>The island's timed upgrades in order; every factory of the island has one status per upgrade.</summary>
    public List<FactoryUpgrade> Upgrades { get; init; } = [];

    /// <summary>Pictures and paths; null for islands that are only numbers (tests).</summary>
    public IslandLayout? Layout { get; init; }

    /// <summary>Loads every island; names must be unique because they key the save records.</summary>
    public static IslandContent[] Load(string file) => Parse(file, ContentFiles.ReadText(file));

    public static IslandContent[] Parse(string file, string json)
    {
        using var doc = ContentJson.Parse(file, json);
        var reader = new FieldReader(file);
        var islands = reader.Array(doc.RootElement, "$", "islands");
        var result = new List<IslandContent>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var i = 0;
        foreach (var island in islands.EnumerateArray())
        {
            var at = ContentJson.IndexPath("$.islands", i++);
            var values = new IslandValues(reader.String(island, at, "name"), reader.Money(island, at, "price"), CrystalPrice(file, reader, island, at))
            {
                CurrencySprite = reader.OptionalString(island, "currencySprite"),
                PreviewSprite = reader.OptionalString(island, "previewSprite"),
                CurrencyHeaps = CurrencyHeaps(file, island, at),
            };
            Unique(file, at + ".name", values.Name, names);
            result.Add(new IslandContent(values, reader.Point(island, at, "position"), ReadFactories(file, reader, island, at, names))
            {
                Theme = reader.OptionalString(island, "theme") ?? "undead",
                Portal = ReadPortal(reader, island, at),
                Upgrades = ReadUpgrades(file, reader, island, at),
            });
        }

        if (result.Count == 0)
        {
            throw new ContentException(file, "$.islands", "at least one island");
        }

        return [.. result];
    }

    /// <summary>Every island can be bought with crystals (the first one too, once another was picked first).</summary>
    /// <summary>Optional: three sprite ids, from a small heap to a large one.</summary>
    private static string[] CurrencyHeaps(string file, JsonElement island, string at)
    {
        if (!island.TryGetProperty("currencyHeaps", out var heaps))
        {
            return [];
        }

        var path = ContentJson.PropertyPath(at, "currencyHeaps");
        if (heaps.ValueKind != JsonValueKind.Array || heaps.GetArrayLength() != 3)
        {
            throw new ContentException(file, path, "three sprite ids, small heap to large");
        }

        var result = new string[3];
        for (var i = 0; i < 3; i++)
        {
            var id = heaps[i].ValueKind == JsonValueKind.String ? heaps[i].GetString() : null;
            result[i] = string.IsNullOrWhiteSpace(id) ? throw new ContentException(file, ContentJson.IndexPath(path, i), "a sprite id") : id;
        }

        return result;
    }

    private static int CrystalPrice(string file, FieldReader reader, JsonElement island, string at)
    {
        var price = reader.WholeNumber(island, at, "premiumPrice");
        return price >= 1 ? price : throw new ContentException(file, at + ".premiumPrice", "a crystal price of at least 1");
    }

    private static FactoryValues[] ReadFactories(string file, FieldReader reader, JsonElement island, string at, HashSet<string> names)
    {
        var list = new List<FactoryValues>();
        var j = 0;
        foreach (var f in reader.Array(island, at, "factories").EnumerateArray())
        {
            var fat = ContentJson.IndexPath(at + ".factories", j++);
            var name = reader.String(f, fat, "name");
            Unique(file, fat + ".name", name, names);
            var values = new FactoryValues(name, reader.Money(f, fat, "unitPrice"), reader.Money(f, fat, "cost"), reader.Positive(f, fat, "spawnCooldown"), reader.Positive(f, fat, "unitSpeed"))
            {
                // A phrase key, as the name is.
                Description = reader.OptionalString(f, "description") ?? string.Empty,
            };
            if (f.TryGetProperty("costStep", out _))
            {
                // Each level costs this much more than the one before; below 1 levels would get cheaper.
                var step = reader.Number(f, fat, "costStep");
                values = step is >= 1f and <= 10f ? values with { UpgradeCostStep = step }
                    : throw new ContentException(file, fat + ".costStep", "a number from 1 to 10");
            }

            list.Add(values);
        }

        return [.. list];
    }

    /// <summary>Upgrades are optional; names are phrase keys and must differ within the island (they match statuses).</summary>
    private static List<FactoryUpgrade> ReadUpgrades(string file, FieldReader reader, JsonElement island, string at)
    {
        var list = new List<FactoryUpgrade>();
        if (!island.TryGetProperty("upgrades", out _))
        {
            return list;
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        var j = 0;
        foreach (var u in reader.Array(island, at, "upgrades").EnumerateArray())
        {
            var uat = ContentJson.IndexPath(at + ".upgrades", j++);
            var name = reader.String(u, uat, "name");
            Unique(file, uat + ".name", name, names);
            var multiplier = reader.WholeNumber(u, uat, "multiplier");
            if (multiplier < 1)
            {
                throw new ContentException(file, uat + ".multiplier", "a whole number of 1 or more");
            }

            var level = reader.WholeNumber(u, uat, "requiredLevel");
            if (level < 1)
            {
                throw new ContentException(file, uat + ".requiredLevel", "a whole number of 1 or more");
            }

            list.Add(new FactoryUpgrade(name, reader.OptionalString(u, "icon"), multiplier, level, reader.Money(u, uat, "unlockCost"), reader.WholeNumber(u, uat, "premiumCost"), reader.Positive(u, uat, "unlockSeconds")));
        }

        return list;
    }

    private static PortalValues ReadPortal(FieldReader reader, JsonElement island, string at)
    {
        if (!island.TryGetProperty("portal", out var portal))
        {
            return new PortalValues(10f, new Money(1f, 1f), new Money(1f, 2f));
        }

        var pat = at + ".portal";
        return new PortalValues(reader.Positive(portal, pat, "slurpCooldown"), reader.Money(portal, pat, "slurpLimit"), reader.Money(portal, pat, "upgradeCost"))
        {
            BufferTicks = Math.Max(1, reader.WholeNumber(portal, pat, "bufferTicks")),
            BufferTickSeconds = reader.Positive(portal, pat, "bufferTickSeconds"),
        };
    }

    private static void Unique(string file, string at, string name, HashSet<string> names)
    {
        if (!names.Add(name))
        {
            throw new ContentException(file, at, $"a name used nowhere else (\"{name}\" keys save records)");
        }
    }
}
