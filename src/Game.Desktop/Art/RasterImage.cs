namespace Game.Desktop.Art;

/// <summary>An encoded PNG and its pixel size, ready for Raylib's LoadImageFromMemory.</summary>
public sealed record RasterImage(byte[] Png, int Width, int Height);
