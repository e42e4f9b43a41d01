namespace Game.Desktop.Art;

/// <summary>Turns SVG source into a PNG; the cache takes one so tests can count the work it does.</summary>
public interface ISvgRasterizer
{
    /// <summary>Rasterises at the SVG's own canvas size times <paramref name="scale"/>; <paramref name="name"/> is only used in error messages.</summary>
    RasterImage Rasterize(string name, byte[] svg, float scale);
}
