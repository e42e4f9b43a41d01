namespace Game.Desktop.Art;

/// <summary>Where the shipped text font lives and which characters to ask Raylib for.</summary>
public static class FontFiles
{
    public const string TextFontFile = "Comfortaa-Bold.ttf";
    public const string LicenseFile = "OFL.txt";

    /// <summary>Full path of the text font under <c>content/fonts</c>; throws when the file is missing.</summary>
    public static string TextFont(string contentDir)
    {
        var path = Path.GetFullPath(Path.Combine(contentDir, "fonts", TextFontFile));
        return File.Exists(path) ? path : throw new ArtException($"Text font not found: {path}");
    }

    /// <summary>
    /// Printable ASCII, Latin-1 and Latin Extended-A: Raylib loads ASCII only unless told, and Spanish and
    /// the other Latin-script languages need the rest.
    /// </summary>
    public static int[] LatinCodepoints()
    {
        var codepoints = new List<int>(95 + 96 + 128);
        for (var c = 0x20; c <= 0x7E; c++)
            codepoints.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++)
        {
            // U+0149 is deprecated in Unicode and absent from the font; no language we ship uses it.
            if (c != 0x149)
                codepoints.Add(c);
        }
        return [.. codepoints];
    }
}
