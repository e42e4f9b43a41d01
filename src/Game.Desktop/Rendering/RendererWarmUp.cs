using System.Numerics;
using Raylib_cs;

namespace Game.Desktop.Rendering;

/// <summary>
/// A software renderer compiles a shader for each new mix of sampling and blending the first time one is drawn,
///: tens of milliseconds. Drawing every mix
/// the game uses once, while the loading screen shows, keeps that work out of played frames.
/// </summary>
internal static class RendererWarmUp
{
    private static readonly TextureFilter[] Filters = [TextureFilter.Point, TextureFilter.Bilinear];

    /// <summary>
    /// Sides that are and are not powers of two: the software renderer compiles its texture reads apart for each
    /// (width, height) pair of the two.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(4, 4), (6, 4), (4, 6), (6, 6)];

    /// <summary>Draws one pixel of each mix into the window's back buffer; call inside BeginDrawing, before the clear that covers it.</summary>
    public static void Run()
    {
        foreach (var (width, height) in Sizes)
        {
            var image = Raylib.GenImageColor(width, height, Color.White);
            var tex = Raylib.LoadTextureFromImage(image);

            // Solid pictures are stored in the window's pixel order, a texture format of its own. Only the mix that
            // first appears in play is warmed for it, unfiltered and unblended: each costs tens of milliseconds
            // of loading on a first launch, and the first game frame compiles the filtered one anyway.
            var copyable = SolidCopy.IsAvailable ? SolidCopy.Upload(image) : default;
            Raylib.UnloadImage(image);
            if (tex.Id != 0)
            {
                foreach (var filter in Filters)
                {
                    Raylib.SetTextureFilter(tex, filter);
                    Draw(tex);
                }

                Raylib.UnloadTexture(tex);
            }

            if (copyable.Id != 0)
            {
                Raylib.SetTextureFilter(copyable, TextureFilter.Point);
                DrawSolid(copyable);
                Raylib.UnloadTexture(copyable);
            }
        }
    }

    private static void DrawSolid(Texture2D tex)
    {
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(0, 0, 1, 1), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void Draw(Texture2D tex)
    {
        var source = new Rectangle(0, 0, tex.Width, tex.Height);
        var dest = new Rectangle(0, 0, 1, 1);
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();

        // Solid pictures are drawn without blending, outlined texts premultiplied.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }
}
