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

    /// <summary>Draws one pixel of each mix into the window's back buffer; call inside BeginDrawing, before the clear that covers it.</summary>
    public static void Run()
    {
        var image = Raylib.GenImageColor(4, 4, Color.White);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (tex.Id == 0)
        {
            return;
        }

        var source = new Rectangle(0, 0, tex.Width, tex.Height);
        var dest = new Rectangle(0, 0, 1, 1);
        foreach (var filter in Filters)
        {
            Raylib.SetTextureFilter(tex, filter);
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

        Raylib.UnloadTexture(tex);
    }
}
