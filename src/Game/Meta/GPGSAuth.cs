using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Scripts.Core;

namespace Game.Scripts.Meta;

/// <summary>Signs the player in to the games service at start and on the settings' sync switch; keeps the connected flag.</summary>
public sealed class GPGSAuth : Behaviour
{
    private IGamesService? _platform;
    private bool _isConnected;
    private bool _answered;
    private bool _answer;

    public static GPGSAuth? instance => Singleton.Get<GPGSAuth>();

    public bool IsConnected() => _isConnected;

    public void Authenticate()
    {
        // The service is looked up once, at the first attempt, and reused after.
        _platform ??= World.Services.Get<IGamesService>();
        if (_platform is null)
        {
            World.Log.Once("games-service.none", "No games service; staying signed out");
            return;
        }

        _platform.Authenticate(OnAuthenticated);
    }

    public void SignOut()
    {
        if (_platform is null)
        {
            return;
        }

        _platform.SignOut();
        _isConnected = _platform.IsAuthenticated;
        GameManager.instance?.SetConnectedToGamesService(_isConnected);
    }

    /// <summary>The settings' sync switch.</summary>
    public void Toggle()
    {
        if (_isConnected)
        {
            SignOut();
        }
        else
        {
            Authenticate();
        }
    }

    protected override void Awake() => Singleton.Claim(this);

    protected override void Start() => Authenticate();

    // The answer of a service may come from any thread; the next frame acts on it.
    protected override void Update()
    {
        if (!_answered)
        {
            return;
        }

        _answered = false;
        _isConnected = _answer;
        GameManager.instance?.SetConnectedToGamesService(_isConnected);
    }

    protected override void OnDestroy() => Singleton.Release(this);

    private void OnAuthenticated(bool success)
    {
        _answer = success;
        _answered = true;
    }
}
