using Game.Desktop.Art;
using Game.Desktop.Rendering;
using Game.Platform.Loading;
using Game.Platform.Logging;
using Game.Platform.Rendering;
using Game.Scripts;
using Raylib_cs;

namespace Game.Desktop.Hosting;

/// <summary>
/// The game's background load behind the loading screen: the game is built on one worker, the art is read or
/// rasterised and its PNGs decoded on others, and the main thread uploads a bounded amount of pixels a frame.
/// </summary>
internal sealed class StartupLoader : ISceneLoad, IDisposable
{
    /// <summary>About 2 million texels a frame: a few milliseconds of upload on a software renderer.</summary>
    public const long UploadBytesPerFrame = 8L << 20;

    /// <summary>The sprite the window shows as its icon, the same picture the installer puts on the desktop.</summary>
    public const string WindowIconSprite = "ui/app_icon";

    private const int BuildStage = 0;
    private const int ArtStage = 1;
    private const int DecodeStage = 2;
    private const int UploadStage = 3;

    private readonly LoadProgress _progress = new(1f, 3f, 1f, 1f);
    private readonly DecodedSprites _decoded = new(2 * UploadBytesPerFrame);
    private readonly List<(string Id, int Width, int Height)> _uploaded = [];
    private readonly IDebugLog _log;
    private readonly Task<GameSession> _build;
    private readonly Task<ArtLoadStats> _art;
    private readonly float _artScale;
    private int _expected = -1;
    private int _handled;
    private int _shownToLoading;
    private bool _taken;

    private StartupLoader(Func<GameSession> build, ArtLoad loadArt, float artScale, IDebugLog log)
    {
        _log = log;
        _artScale = artScale;
        _build = Task.Run(() =>
        {
            var session = build();
            _progress.Finish(BuildStage);
            return session;
        });
        // Only the figures are kept: the library's PNG bytes are garbage once decoded.
        _art = Task.Run(() => loadArt(artScale, Counted, Decode).Stats);
    }

    /// <summary>Loads every sprite at a scale, reporting the file count and each sprite as it is ready.</summary>
    public delegate ArtLibrary ArtLoad(float scale, Action<int> counted, Action<string, RasterImage> loaded);

    /// <summary>Starts building the game and loading its art at <paramref name="artScale"/> at once.</summary>
    public static StartupLoader Start(Func<GameSession> build, ArtLoad loadArt, float artScale, IDebugLog log) =>
        new(build, loadArt, artScale, log);

    public float Progress => LoadProgress.Reported(_progress.Fraction, AllowSceneActivation);

    public bool IsDone => AllowSceneActivation && IsLoaded;

    public bool AllowSceneActivation { get; set; }

    /// <summary>All work finished: the game is built and every decoded sprite is on the GPU.</summary>
    public bool IsLoaded => _build.IsCompletedSuccessfully && _art.IsCompletedSuccessfully && Volatile.Read(ref _handled) == Volatile.Read(ref _expected);

    /// <summary>What stopped the load (a content or art problem), once a worker has failed.</summary>
    public Exception? Failure =>
        _build.IsFaulted ? Unwrap(_build.Exception!) : _art.IsFaulted ? Unwrap(_art.Exception!) : null;

    public ArtLoadStats? ArtStats => _art.IsCompletedSuccessfully ? _art.GetAwaiter().GetResult() : null;

    /// <summary>Uploads decoded sprites until this frame's byte budget is spent (at least one sprite, so a large one cannot stall the load).</summary>
    public void Upload(TextureStore textures)
    {
        long bytes = 0;
        while (bytes < UploadBytesPerFrame && _decoded.TryTake(out var item))
        {
            bytes += DecodedSprites.BytesOf(item.Image);
            var (width, height) = (item.Image.Width, item.Image.Height);
            if (item.Id == WindowIconSprite && item.Image.Format == PixelFormat.UncompressedR8G8B8A8)
            {
                // The window manager copies the pixels, so the image can be uploaded and freed as usual.
                Raylib.SetWindowIcon(item.Image);
            }

            if (textures.Upload(item.Id, item.Image, item.Opaque, _artScale))
            {
                _uploaded.Add((item.Id, width, height));
            }

            Interlocked.Increment(ref _handled);
            _progress.Step(UploadStage);
        }
    }

    /// <summary>Tells the loading scene's catalog of the sprites uploaded since the last call, so it shows only art that is there.</summary>
    public void RegisterNewSprites(SpriteCatalog loadingCatalog)
    {
        for (; _shownToLoading < _uploaded.Count; _shownToLoading++)
        {
            var (id, width, height) = _uploaded[_shownToLoading];
            loadingCatalog.Register(id, (int)MathF.Round(width / _artScale), (int)MathF.Round(height / _artScale));
        }
    }

    /// <summary>Hands over the built game (once loaded) and registers the uploaded sprites' authored sizes in its catalog.</summary>
    public GameSession TakeSession()
    {
        var session = _build.GetAwaiter().GetResult();
        _taken = true;
        RegisterSprites(session.World.Sprites, _artScale);
        return session;
    }

    /// <summary>Registers the uploaded sprites' sizes in a game built later (one started again from its files).</summary>
    public void RegisterSpritesIn(GameSession session, float artScale) => RegisterSprites(session.World.Sprites, artScale);

    /// <summary>Waits for the workers (used when the window closes mid-load) and returns the game if it was built.</summary>
    public GameSession? FinishAndTake()
    {
        // Nothing more is uploaded: the loading threads must not wait for room.
        _decoded.Close();
        try
        {
            _art.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is ArtException or IOException)
        {
            // Reported through Failure; nothing to add while quitting.
        }

        try
        {
            var session = _build.GetAwaiter().GetResult();
            _taken = true;
            return session;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Warn($"The game was not built before quitting: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        _decoded.Close();
        if (!_art.IsCompleted || !_build.IsCompleted)
        {
            return;
        }

        if (!_taken && _build.IsCompletedSuccessfully)
        {
            _build.GetAwaiter().GetResult().Dispose();
        }
    }

    private void RegisterSprites(SpriteCatalog catalog, float artScale)
    {
        foreach (var (id, width, height) in _uploaded)
        {
            catalog.Register(id, (int)MathF.Round(width / artScale), (int)MathF.Round(height / artScale));
        }
    }

    private void Counted(int files)
    {
        _progress.SetTotal(ArtStage, files);
        _progress.SetTotal(DecodeStage, files);
        _progress.SetTotal(UploadStage, files);
        Volatile.Write(ref _expected, files);
    }

    /// <summary>On a loading thread: decode the PNG so the main thread only uploads.</summary>
    private void Decode(string id, RasterImage raster)
    {
        _progress.Step(ArtStage);
        if (!_decoded.WaitForRoom())
        {
            return;
        }

        var image = Raylib.LoadImageFromMemory(".png", raster.Png);
        _progress.Step(DecodeStage);
        if (image.Width == 0)
        {
            _log.Warn($"Sprite '{id}' could not be decoded and is left out");
            Interlocked.Increment(ref _handled);
            _progress.Step(UploadStage);
            return;
        }

        _decoded.Add(id, image);
    }

    private static Exception Unwrap(AggregateException e) => e.InnerExceptions.Count == 1 ? e.InnerExceptions[0] : e;
}
