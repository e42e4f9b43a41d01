using System.CommandLine;
using Game.Desktop.Art;

namespace Game.Desktop.Cli;

/// <summary>
/// "icons DIR" (hidden, for the installer): writes the program's icon as a freedesktop hicolor tree under DIR, the
/// SVG itself and PNGs rasterised from it by the game's own rasteriser, so the desktop shows what the window shows.
/// </summary>
public static class IconsCommand
{
    public const string IconName = "monster-isles";
    public const string SpriteFile = "ui/app_icon.svg";

    /// <summary>The bitmap sizes desktops ask for, from menus to large tiles.</summary>
    public static readonly int[] Sizes = [48, 64, 128, 256, 512];

    public static Command Build(TextWriter output, TextWriter errors, string contentDir)
    {
        var folder = new Argument<string>("DIR") { Description = "The hicolor folder to write into, for example ~/.local/share/icons/hicolor" };
        var command = new Command("icons", "Write the program's icon in the desktop's sizes") { folder };
        command.Hidden = true;
        command.SetAction(parse => Write(parse.GetValue(folder)!, contentDir, output, errors));
        return command;
    }

    /// <summary>0 when every file was written; 1 with a message when the icon cannot be read or a file cannot be written.</summary>
    public static int Write(string hicolor, string contentDir, TextWriter output, TextWriter errors)
    {
        var source = Path.Combine(contentDir, "sprites", SpriteFile);
        try
        {
            var svg = File.ReadAllBytes(source);
            var scalable = Path.Combine(hicolor, "scalable", "apps", IconName + ".svg");
            Directory.CreateDirectory(Path.GetDirectoryName(scalable)!);
            File.WriteAllBytes(scalable, svg);
            output.WriteLine(scalable);
            foreach (var size in Sizes)
            {
                var probe = SvgRasterizer.Instance.Rasterize(SpriteFile, svg);
                var image = SvgRasterizer.Instance.Rasterize(SpriteFile, svg, (float)size / probe.Width);
                var png = Path.Combine(hicolor, $"{size}x{size}", "apps", IconName + ".png");
                Directory.CreateDirectory(Path.GetDirectoryName(png)!);
                File.WriteAllBytes(png, image.Png);
                output.WriteLine(png);
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArtException)
        {
            errors.WriteLine($"Cannot write the icons to {hicolor}: {e.Message}");
            return 1;
        }
    }
}
