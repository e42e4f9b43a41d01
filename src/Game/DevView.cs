using System.Globalization;

namespace Game.Scripts;

/// <summary>
/// A developer aid for screenshots: which island to show, the level its developer-built factories get, how far down
/// the view is scrolled (0 top, 1 bottom) and how much of the island's currency to hand over afterwards.
/// </summary>
public sealed record DevView(int Island, int Level, float Scroll, float Money = 0f)
{
    /// <summary>Reads "ISLAND:LEVEL:SCROLL" or "ISLAND:LEVEL:SCROLL:MONEY", for example "1:75:0.5:25000"; null when it is not that.</summary>
    public static DevView? Parse(string text)
    {
        var parts = text.Split(':');
        var money = 0f;
        return parts.Length is 3 or 4
            && (parts.Length == 3 || (float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out money) && money >= 0f && float.IsFinite(money)))
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var island)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level >= 1
            && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var scroll) && scroll is >= 0f and <= 1f
            ? new DevView(island, level, scroll, money)
            : null;
    }
}
