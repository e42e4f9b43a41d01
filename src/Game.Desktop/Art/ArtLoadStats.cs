using System.Globalization;

namespace Game.Desktop.Art;

/// <summary>What a library load cost, for the host's start-up log line.</summary>
public sealed record ArtLoadStats(int FromCache, int Rasterized, TimeSpan Elapsed)
{
    public int Total => FromCache + Rasterized;

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Total} sprites in {Elapsed.TotalMilliseconds:F0} ms ({FromCache} from cache, {Rasterized} rasterised)");
}
