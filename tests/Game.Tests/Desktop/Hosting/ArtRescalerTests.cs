using Game.Desktop.Art;
using Game.Desktop.Hosting;
using Game.Desktop.Rendering;
using Game.Platform.Logging;
using Game.Tests.TestSupport;

namespace Game.Tests.Desktop.Hosting;

public sealed class ArtRescalerTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly List<float> _loads = [];

    public void Dispose() => _dir.Dispose();

    /// <summary>Loads an empty sprites folder, noting the scale asked for; no sprite means nothing to upload.</summary>
    private ArtLibrary Load(float scale, Action<int> counted, Action<string, RasterImage> loaded)
    {
        lock (_loads)
        {
            _loads.Add(scale);
        }

        Directory.CreateDirectory(_dir.Combine("sprites"));
        return ArtLibrary.Load(_dir.Combine("sprites"), new ArtCache(_dir.Combine("cache")), scale, counted: counted, loaded: loaded);
    }

    [Theory]
    [InlineData(0.5f, 200, new float[0])]
    [InlineData(1f, ArtRescaler.SettleFrames - 1, new float[0])]
    [InlineData(1f, ArtRescaler.SettleFrames, new[] { 1f })]
    [InlineData(0.6f, 200, new[] { 0.625f })]
    [InlineData(0.25f, 200, new[] { 0.25f })]
    public async Task A_window_that_keeps_a_new_scale_gets_its_art_loaded_once_at_that_scale(float viewScale, int frames, float[] loads)
    {
        using var textures = new TextureStore(NullLog.Instance);
        using var rescaler = new ArtRescaler(Load, 0.5f, NullLog.Instance);

        for (var i = 0; i < frames; i++)
        {
            rescaler.Tick(viewScale, textures);
            if (rescaler.Loading is { } loading)
            {
                await loading;
            }
        }

        // Back to the start's scale before it held for long: only a finished load changes the art in use.
        rescaler.Tick(0.5f, textures);

        Assert.Equal(loads, _loads);
        Assert.Equal(loads.Length == 0 ? 0.5f : loads[0], rescaler.Scale);
    }
}
