using System.Globalization;
using Game.Platform.Loading;
using Game.Platform.Routines;
using Game.Platform.Scene;
using Game.Platform.Tweens;
using Game.Platform.UI;

namespace Game.Scripts.UI.Loading;

/// <summary>
/// The loading scene's bar: starts the game's background load, creeps the bar up behind the real progress,
/// and lets the game activate once the bar is full. The title and picture fade in once the picture's art is known.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    private const float Creep = 0.01f;
    private const float Jump = 0.2f;
    private const float CoverFadeSeconds = 0.3f;

    // Float steps of 0.01 land a hair under 0.9; this keeps the hold from starting a frame late.
    private const float Epsilon = 1e-4f;

    private UiImage? _loadingBar;
    private RectTransform? _loadingBarContainer;
    private UiButton? _startGameButton;
    private Func<ISceneLoad>? _startLoad;
    private RoutineHandle _routine;
    private int _loggedPercent = -1;
    private CanvasGroup? _cover;
    private UiImage? _art;
    private string? _artSprite;

    public UiImage? LoadingBar => _loadingBar;

    /// <summary>Whether the title and picture are up.</summary>
    public bool CoverShown => _cover is { Object.ActiveSelf: true };

    public void Configure(UiImage loadingBar, RectTransform loadingBarContainer, UiButton? startGameButton, Func<ISceneLoad> startLoad)
    {
        _loadingBar = loadingBar;
        _loadingBarContainer = loadingBarContainer;
        _startGameButton = startGameButton;
        _startLoad = startLoad;
    }

    /// <summary>The title and picture: shown once the host has the picture's art, so nothing asks for art that is not there.</summary>
    public void ConfigureCover(CanvasGroup cover, UiImage art, string artSprite)
    {
        _cover = cover;
        _art = art;
        _artSprite = artSprite;
    }

    /// <summary>Runs the loading routine again from the start (a button action).</summary>
    public void LoadButton()
    {
        StopRoutine(_routine);
        _routine = StartRoutine(Load());
    }

    protected override void Start() => _routine = StartRoutine(Load());

    protected override void Update()
    {
        if (_cover is null || _art is null || _artSprite is null || _cover.Object.ActiveSelf || !World.Sprites.Contains(_artSprite))
        {
            return;
        }

        _art.SpriteId = _artSprite;
        _cover.Alpha = 0f;
        _cover.Object.SetActive(true);
        World.Tweens.Fade(_cover, 1f, CoverFadeSeconds).SetUnscaledTime();
    }

    private IEnumerator<Wait> Load()
    {
        yield return Wait.Seconds(0.1f);
        if (_startLoad is null || _loadingBar is null)
        {
            yield break;
        }

        var load = _startLoad();
        load.AllowSceneActivation = false;
        World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Progress :{load.Progress}"));
        while (!load.IsDone)
        {
            LogProgress(load.Progress);
            _loadingBar.FillAmount += _loadingBar.FillAmount <= load.Progress ? Creep : 0f;
            if (_loadingBar.FillAmount >= LoadProgress.HeldBack - Epsilon && !load.AllowSceneActivation)
            {
                yield return Wait.Seconds(1f);
                while (_loadingBar.FillAmount < 1f)
                {
                    _loadingBar.FillAmount += Jump;
                }

                yield return Wait.Seconds(0.2f);
                load.AllowSceneActivation = true;
            }

            yield return Wait.NextFrame;
        }
    }

    /// <summary>One line per whole percent: the same story as a line per frame, without flooding the log.</summary>
    private void LogProgress(float progress)
    {
        var percent = (int)(progress * 100f);
        if (percent != _loggedPercent)
        {
            _loggedPercent = percent;
            World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Loading progress: {percent}%"));
        }
    }
}
