using Game.Desktop.Art;
using Game.Desktop.Rendering;
using Game.Platform.Logging;
using Raylib_cs;

namespace Game.Desktop.Hosting;

/// <summary>
/// Keeps the sprites rasterised at the window's art scale: once a resized window has kept a new art scale for a
/// moment, the art is read from the cache (or rasterised) at that scale on workers, and the textures are replaced
/// a bounded amount a frame, so a window enlarged later gets sharper art without a stalled frame.
/// </summary>
internal sealed class ArtRescaler : IDisposable
{
    /// <summary>About half a million texels a frame: well under a millisecond of upload on a software renderer.</summary>
    public const long UploadBytesPerFrame = 2L << 20;

    /// <summary>Frames a new scale must hold before the art follows it, so a window dragged larger reloads once.</summary>
    public const int SettleFrames = 30;

    private readonly StartupLoader.ArtLoad _load;
    private readonly IDebugLog _log;
    private readonly DecodedSprites _decoded = new(2 * UploadBytesPerFrame);
    private Task<ArtLoadStats>? _loading;
    private float _loadingScale;
    private int _settled;

    public ArtRescaler(StartupLoader.ArtLoad load, float scale, IDebugLog log)
    {
        _load = load;
        Scale = scale;
        _log = log;
    }

    /// <summary>The art scale of the textures in use.</summary>
    public float Scale { get; private set; }

    /// <summary>The load under way, if any.</summary>
    internal Task<ArtLoadStats>? Loading => _loading;

    /// <summary>Once a frame: follows the window's scale and uploads some of the reloaded art.</summary>
    public void Tick(float viewScale, TextureStore textures)
    {
        if (_loading is null)
        {
            var wanted = ArtScale.For(viewScale);
            _settled = wanted == Scale ? 0 : _settled + 1;
            if (_settled >= SettleFrames)
            {
                _settled = 0;
                _loadingScale = wanted;
                _loading = Task.Run(() => _load(wanted, static _ => { }, Decode).Stats);
            }

            return;
        }

        long bytes = 0;
        while (bytes < UploadBytesPerFrame && _decoded.TryTake(out var item))
        {
            bytes += DecodedSprites.BytesOf(item.Image);
            textures.Upload(item.Id, item.Image, item.Opaque, _loadingScale);
        }

        if (_loading.IsCompleted && _decoded.IsEmpty)
        {
            if (_loading.IsCompletedSuccessfully)
            {
                _log.Info($"Art rasterised again at scale {_loadingScale}: {_loading.GetAwaiter().GetResult()}");
            }
            else
            {
                // The art in use stays; a broken file was reported at start, and a disk problem leaves no worse art.
                _log.Warn($"Art at scale {_loadingScale} could not be loaded: {_loading.Exception?.GetBaseException().Message}");
            }

            Scale = _loadingScale;
            _loading = null;
        }
    }

    public void Dispose() => _decoded.Close();

    /// <summary>On a loading thread: decode the PNG so the main thread only uploads.</summary>
    private void Decode(string id, RasterImage raster)
    {
        if (!_decoded.WaitForRoom())
        {
            return;
        }

        var image = Raylib.LoadImageFromMemory(".png", raster.Png);
        if (image.Width != 0)
        {
            _decoded.Add(id, image);
        }
    }
}
