/*
 * Checks the SVG rasteriser by decoding its PNG output with SkiaSharp and looking at sizes and
 * single pixels. The valid inputs cover scaling, a canvas known only from its viewBox, smooth
 * edges and an external doctype. The broken ones must end in an ArtException whose message names
 * the file and the fault.
 */
using Game.Desktop.Art;
using SkiaSharp;

namespace Game.Tests.Desktop.Art;

public class SvgRasterizerTests
{
    [Theory]
    [InlineData(1f, 20, 10)]
    [InlineData(2f, 40, 20)]
    [InlineData(0.5f, 10, 5)]
    public void Rasterises_at_canvas_size_times_scale_with_paint_only_where_drawn(float scale, int width, int height)
    {
        var image = SvgRasterizer.Instance.Rasterize("half.svg", Svgs.HalfRed, scale);

        Assert.Equal((width, height), (image.Width, image.Height));
        using var bitmap = SKBitmap.Decode(image.Png);
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
        // Samples the middle of each half, away from the blended edge. At scale 1 that is (5, 5),
        // which is red, and (15, 5), which is empty.
        Assert.Equal(new SKColor(255, 0, 0, 255), bitmap.GetPixel(width / 4, height / 2));
        Assert.Equal(0, bitmap.GetPixel(width * 3 / 4, height / 2).Alpha);
    }

    [Fact]
    public void A_canvas_given_only_by_viewBox_takes_the_viewBox_size()
    {
        // The viewBox starts at (5, 5), as does the rectangle. Pixel (0, 0) is painted only if
        // that origin is shifted away; otherwise it would be empty.
        var svg = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='5 5 30 12'><rect x='5' y='5' width='30' height='12' fill='#00ff00'/></svg>";

        var image = SvgRasterizer.Instance.Rasterize("box.svg", svg);

        Assert.Equal((30, 12), (image.Width, image.Height));
        using var bitmap = SKBitmap.Decode(image.Png);
        Assert.Equal(255, bitmap.GetPixel(0, 0).Alpha);
    }

    [Fact]
    public void Curved_edges_are_antialiased()
    {
        var svg = "<svg xmlns='http://www.w3.org/2000/svg' width='32' height='32'><circle cx='16' cy='16' r='11' fill='#3050a0'/></svg>";

        using var bitmap = SKBitmap.Decode(SvgRasterizer.Instance.Rasterize("dot.svg", svg).Png);

        var partial = 0;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                // Only edge pixels that are partly covered have an alpha between the extremes; a
                // hard-edged circle would give none.
                if (bitmap.GetPixel(x, y).Alpha is > 0 and < 255)
                    partial++;
            }
        }

        // The circle's outline is about 2 * 3.14 * 11 = 69 pixels long, so 20 is a loose lower
        // bound.
        Assert.True(partial >= 20, $"only {partial} partly covered pixels on the circle's edge");
    }

    [Fact]
    public void A_doctype_with_an_external_dtd_is_ignored_not_fetched()
    {
        // The .invalid domain is reserved and never resolves, so an attempt to fetch the DTD could
        // not succeed.
        var svg = "<?xml version='1.0'?><!DOCTYPE svg PUBLIC '-//W3C//DTD SVG 1.1//EN' 'http://example.invalid/svg11.dtd'>" + Svgs.HalfRed;

        var image = SvgRasterizer.Instance.Rasterize("old-export.svg", svg);

        Assert.Equal((20, 10), (image.Width, image.Height));
    }

    /// <summary>
    /// The canvas cases differ: no size at all and a zero width are both reported as a canvas size
    /// fault, while a width of 100000 is well formed but over the limit.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("  \n\t ", "empty")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect", "well-formed")]
    [InlineData("just some text", "well-formed")]
    [InlineData("<html><body/></html>", "SVG")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'><rect width='4' height='4'/></svg>", "canvas size")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='0' height='10'/>", "canvas size")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='100000' height='10'/>", "limit")]
    public void A_broken_svg_throws_an_ArtException_naming_the_file_and_the_fault(string svg, string fault)
    {
        var error = Assert.Throws<ArtException>(() => SvgRasterizer.Instance.Rasterize("units/broken.svg", svg));

        Assert.StartsWith("units/broken.svg: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
    }
}
