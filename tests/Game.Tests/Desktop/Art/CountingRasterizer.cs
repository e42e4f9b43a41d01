using Game.Desktop.Art;

namespace Game.Tests.Desktop.Art;

/// <summary>The real rasteriser, counting how often it is asked.</summary>
internal sealed class CountingRasterizer : ISvgRasterizer
{
    private int _calls;

    public int Calls => Volatile.Read(ref _calls);

    public RasterImage Rasterize(string name, byte[] svg, float scale)
    {
        Interlocked.Increment(ref _calls);
        return SvgRasterizer.Instance.Rasterize(name, svg, scale);
    }
}
