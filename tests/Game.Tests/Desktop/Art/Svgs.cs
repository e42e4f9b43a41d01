using System.Text;

namespace Game.Tests.Desktop.Art;

/// <summary>Small SVG fixtures.</summary>
internal static class Svgs
{
    /// <summary>20x10 canvas, left half opaque red, right half empty.</summary>
    public const string HalfRed =
        "<svg xmlns='http://www.w3.org/2000/svg' width='20' height='10'><rect x='0' y='0' width='10' height='10' fill='#ff0000'/></svg>";

    public static string Square(string colour) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect width='8' height='8' fill='{colour}'/></svg>";

    public static byte[] Bytes(string svg) => Encoding.UTF8.GetBytes(svg);
}
