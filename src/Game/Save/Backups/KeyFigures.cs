using Game.Scripts.Core;
using Game.Scripts.Maps;

namespace Game.Scripts.Save;

/// <summary>What a player recognises a game by: islands unlocked, the best factory level and the crystals.</summary>
public readonly record struct KeyFigures(int Islands, int BestFactoryLevel, int Crystals)
{
    /// <summary>The figures of a set of record files (file name to bytes); a record that is missing or unreadable counts as a new game's.</summary>
    public static KeyFigures Of(IEnumerable<KeyValuePair<string, byte[]>> records, IReadOnlyDictionary<string, KnownRecord> known)
    {
        var islands = 0;
        var best = 0;
        var crystals = PlayerManager.NewGameCrystals;
        foreach (var (file, bytes) in records)
        {
            if (!known.TryGetValue(file, out var record))
            {
                continue;
            }

            if (ReferenceEquals(record.Codec, RecordCodecs.Player) && RecordCodecs.Player.TryRead(bytes, out var player, out _))
            {
                crystals = player._diamonds;
            }
            else if (ReferenceEquals(record.Codec, RecordCodecs.Island) && RecordCodecs.Island.TryRead(bytes, out IslandData? island, out _))
            {
                islands += island.isActivated ? 1 : 0;
            }
            else if (ReferenceEquals(record.Codec, RecordCodecs.Factory) && RecordCodecs.Factory.TryRead(bytes, out var factory, out _))
            {
                best = Math.Max(best, factory._level);
            }
        }

        return new KeyFigures(islands, best, crystals);
    }
}
