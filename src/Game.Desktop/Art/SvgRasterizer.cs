using System.Text;
using System.Xml;
using SkiaSharp;
using Svg;
using Svg.Skia;

namespace Game.Desktop.Art;

/// <summary>Rasterises SVG with Svg.Skia on the CPU: transparent background, antialiased, PNG out. Thread safe.</summary>
public sealed class SvgRasterizer : ISvgRasterizer
{
    /// <summary>Largest side we agree to allocate; anything bigger is an authoring mistake, not a sprite.</summary>
    public const int MaxSide = 8192;

    public static readonly SvgRasterizer Instance = new();

    // No DTDs and no resolver: an old exported file with a DOCTYPE must not make us reach for the network.
    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
    };

    public RasterImage Rasterize(string name, string svgText, float scale = 1f) =>
        Rasterize(name, Encoding.UTF8.GetBytes(svgText), scale);

    public RasterImage Rasterize(string name, byte[] svg, float scale = 1f)
    {
        if (!float.IsFinite(scale) || scale <= 0f)
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "Scale must be a positive number.");
        if (IsBlank(svg))
            throw new ArtException($"{name}: the file is empty.");

        using var skSvg = new SKSvg();
        var (picture, document) = Load(name, svg, skSvg);
        var (width, height) = CanvasSize(name, document, picture);

        var pixelWidth = Math.Max(1, (int)MathF.Round(width * scale));
        var pixelHeight = Math.Max(1, (int)MathF.Round(height * scale));
        if (pixelWidth > MaxSide || pixelHeight > MaxSide)
            throw new ArtException($"{name}: {pixelWidth}x{pixelHeight} px is larger than the {MaxSide} px limit.");

        var info = new SKImageInfo(pixelWidth, pixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new ArtException($"{name}: could not allocate a {pixelWidth}x{pixelHeight} surface.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Scale each axis to the rounded pixel size so the canvas edges land exactly on the image edges.
        canvas.Scale(pixelWidth / width, pixelHeight / height);
        using (var paint = new SKPaint { IsAntialias = true })
            canvas.DrawPicture(picture, paint);
        canvas.Flush();

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new ArtException($"{name}: PNG encoding failed.");
        return new RasterImage(data.ToArray(), pixelWidth, pixelHeight);
    }

    private static (SKPicture Picture, SvgDocument Document) Load(string name, byte[] svg, SKSvg skSvg)
    {
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            using var reader = XmlReader.Create(stream, ReaderSettings);
            var picture = skSvg.Load(reader);
            if (picture is null || skSvg.SourceDocument is not { } document)
                throw new ArtException($"{name}: not an SVG document.");
            return (picture, document);
        }
        catch (XmlException e)
        {
            throw new ArtException($"{name}: not well-formed XML at line {e.LineNumber}, column {e.LinePosition}: {e.Message}", e);
        }
        catch (ArtException)
        {
            throw;
        }
        catch (Exception e)
        {
            // Svg.Skia reports a wrong root element and similar faults with assorted exception types.
            throw new ArtException($"{name}: not a readable SVG document ({e.GetType().Name}: {e.Message}).", e);
        }
    }

    private static (float Width, float Height) CanvasSize(string name, SvgDocument document, SKPicture picture)
    {
        // Without width/height or a viewBox Svg.Skia silently makes a 1x1 picture; refuse instead.
        var relativeSize = document.Width.Type == SvgUnitType.Percentage || document.Height.Type == SvgUnitType.Percentage;
        var hasViewBox = document.ViewBox.Width > 0 && document.ViewBox.Height > 0;
        if (relativeSize && !hasViewBox)
            throw new ArtException($"{name}: the <svg> root has no canvas size; give it width and height or a viewBox.");

        var bounds = picture.CullRect;
        if (!(bounds.Width > 0 && bounds.Height > 0) || !float.IsFinite(bounds.Width) || !float.IsFinite(bounds.Height))
            throw new ArtException($"{name}: the canvas size {bounds.Width}x{bounds.Height} is not positive.");
        return (bounds.Width, bounds.Height);
    }

    private static bool IsBlank(byte[] bytes)
    {
        foreach (var b in bytes)
        {
            // Whitespace and a UTF-8 byte order mark count as nothing.
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n' or 0xEF or 0xBB or 0xBF))
                return false;
        }

        return true;
    }
}
