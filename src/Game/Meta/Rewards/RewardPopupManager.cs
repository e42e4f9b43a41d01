/*
 * Queues reward popups so that one shows at a time, and animates the pictures that fly from them.
 * A request credits its reward, then Open shows the popup or stores its show action. Pressing OK
 * fills _coinsQueue through PrepareCoinsOrCrystals, and Tween empties it straight after; the last
 * picture to land closes the popup, and Close starts the next waiting one. Configure has to supply
 * the templates before anything can appear. The offline-earnings flight uses the same pair of
 * calls without a popup, while TossCoin hands its coin to a component of its own.
 */
using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.Tweens;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Save;

namespace Game.Scripts.Meta;

/// <summary>
/// Shows reward popups (gold, crystals, a minion) and flies coins or crystals from them to the top bar. Rewards are
/// credited when asked for, before the popup shows; a popup asked for while one is up waits its turn.
/// </summary>
public sealed class RewardPopupManager : Behaviour
{
    /// <summary>Canvas pixels per scene unit of the scatter radius.</summary>
    private const float PixelsPerUnit = 100f;

    /// <summary>
    /// Holds show actions only: each reward was credited before its action was queued, and Close
    /// runs them first in, first out.
    /// </summary>
    private readonly Queue<Action> _waiting = new();
    /// <summary>
    /// Passes one flight from PrepareCoinsOrCrystals to Tween, which drains it, so it is empty
    /// between flights.
    /// </summary>
    private readonly Queue<RectTransform> _coinsQueue = new();
    private RewardPopupTemplates? _templates;
    /// <summary>
    /// Stays set until the fade-out has ended, so a request made while the popup is closing still
    /// waits.
    /// </summary>
    private RewardPopup? _popUp;

    public Ease _firstEaseType = Ease.OutQuad;
    public Ease _secondEaseType = Ease.InQuad;
    public int _minCoins = 5;
    public int _maxCoins = 10;
    public float _positionOffset = 0.9f;
    public float _intervalBetweenCoins = 0.2f;
    /// <summary>
    /// Seconds for one leg. Each picture flies two, so at 0.4 it moves for 0.8 seconds after its
    /// delay.
    /// </summary>
    public float _animationTime = 0.4f;

    public static RewardPopupManager? instance => Singleton.Get<RewardPopupManager>();

    /// <summary>The popup on screen, if any.</summary>
    public RewardPopup? CurrentPopup => _popUp;

    public int WaitingPopups => _waiting.Count;

    /// <summary>How many pictures the last flight sent.</summary>
    public int LastFlightCoins { get; private set; }

    /// <summary>How many pictures are flying now.</summary>
    public int CoinsInFlight { get; private set; }

    public void Configure(RewardPopupTemplates templates) => _templates = templates;

    public void ShowPopup(Island island, Money goldReward)
    {
        island.AddCurrency(goldReward);
        // Asked for before the popup opens, so keeping the reward does not depend on the player
        // pressing OK.
        SaveManager.instance?.SaveWithPurchase();
        var text = GameManager.EvaluateViewMoney(goldReward, false);
        Open(() => ShowGold(island, text));
    }

    public void ShowPopup(int crystals)
    {
        PlayerManager.instance?.AddPremium(crystals);
        Open(() => ShowCrystals(crystals));
    }

    /// <summary>The offline-earnings flight: coins of the island's currency from the window's heap to the money counter.</summary>
    public void PassiveIncomeCoinAnimation(RectTransform spawnPoint, Island? island)
    {
        if (_templates is null)
        {
            return;
        }

        // Only a picture: no money is credited here. Without an island the coins keep the
        // template's own sprite.
        PrepareCoinsOrCrystals(_templates.Coin, Centre(spawnPoint), island?.GetCurrencySprite());
        Tween(_templates.MoneyIcon, null);
    }

    /// <summary>Tosses a coin from a point of the world; it flies to the money counter and pays on arrival.</summary>
    public TossACoinPassiveIncome? TossCoin(Money value, Vector3 worldPosition, int side)
    {
        if (_templates is null)
        {
            return null;
        }

        var screen = World.Camera.WorldToScreen(new Vector2(worldPosition.X, worldPosition.Y));
        var coin = World.Instantiate(_templates.TossedCoin, _templates.FlightLayer, Vector3.Zero);
        // The canvas counts Y from the opposite edge to the screen, hence the flip: with a
        // reference height of 1000, a screen Y of 200 becomes 800.
        coin.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(screen.X, World.ReferenceScreen.Y - screen.Y);
        var toss = coin.AddComponent<TossACoinPassiveIncome>();
        toss.SetCoinValue(value);
        toss.SetSide(side);
        // Without a money icon the coin heads for a fixed point 100 pixels in from the canvas
        // edges.
        toss.SetWalletPosition(_templates.MoneyIcon is { } icon ? Centre(icon) : new Vector2(100f, World.ReferenceScreen.Y - 100f));
        toss.SetWalletTarget(_templates.MoneyIcon);
        return toss;
    }

    private void Open(Action show)
    {
        if (_popUp is not null)
        {
            _waiting.Enqueue(show);
            return;
        }

        show();
    }

    private void ShowGold(Island island, string amount)
    {
        var popup = Create(_templates?.Gold, island.GetCurrencyHeapSprite(1));
        if (popup is null)
        {
            return;
        }

        Describe(popup, "GOLD_AMOUNT", amount, "REWARD_POPUP/GOLD_DESCRIPTION");
        var sprite = island.GetCurrencySprite();
        OnOk(popup, () =>
        {
            // Create returned a popup, so _templates was set. The start point is read at the
            // press, not when the popup opened.
            PrepareCoinsOrCrystals(_templates!.Coin, Centre(popup.GetSpawnPoint()), sprite);
            Tween(_templates.MoneyIcon, popup);
        });
    }

    private void ShowCrystals(int crystals)
    {
        var popup = Create(_templates?.Crystal, null);
        if (popup is null)
        {
            return;
        }

        Describe(popup, "CRYSTAL_AMOUNT", crystals.ToString(System.Globalization.CultureInfo.InvariantCulture), "REWARD_POPUP/CRYSTAL_DESCRIPTION");
        OnOk(popup, () =>
        {
            PrepareCoinsOrCrystals(_templates!.CrystalPicture, Centre(popup.GetSpawnPoint()), null);
            Tween(_templates.CrystalIcon, popup);
        });
    }

    private RewardPopup? Create(Template? template, string? picture)
    {
        if (template is null || _templates is null)
        {
            return null;
        }

        // The template must already carry a RewardPopup; none is added here.
        var popup = World.Instantiate(template, _templates.Container, Vector3.Zero).GetComponent<RewardPopup>();
        // The picture goes on the spawn point's own image, so the coins leave from the heap shown.
        // A null picture, as for crystals, keeps the template's image.
        if (popup is not null && picture is not null && popup.GetSpawnPoint().Object.GetComponent<UiImage>() is { } image)
        {
            image.SpriteId = picture;
        }

        _popUp = popup;
        return popup;
    }

    private static void Describe(RewardPopup popup, string token, string value, string key)
    {
        if (popup.GetDescription() is { } text)
        {
            text.SetToken(token, value);
            text.Key = key;
        }
    }

    private static void OnOk(RewardPopup popup, Action reward)
    {
        if (popup.GetButton() is not { } ok)
        {
            return;
        }

        ok.Clicked += () =>
        {
            if (ok.Interactable)
            {
                // Turned off before the reward runs, so further clicks cannot start a second
                // flight from the same popup.
                ok.Interactable = false;
                reward();
            }
        };
    }

    private void PrepareCoinsOrCrystals(Template template, Vector2 start, string? sprite)
    {
        _coinsQueue.Clear();
        // A popup's flight needs at least one picture, since the popup is closed by the last one
        // landing.
        var n = World.Random.Range(_minCoins, _maxCoins);
        for (var i = 0; i < n; i++)
        {
            var coin = World.Instantiate(template, _templates!.FlightLayer, Vector3.Zero);
            var rect = coin.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = start;
            if (sprite is not null && coin.GetComponent<UiImage>() is { } image)
            {
                image.SpriteId = sprite;
            }

            _coinsQueue.Enqueue(rect);
        }

        LastFlightCoins = n;
    }

    /// <summary>Each picture scatters around its start, then flies to the target where it is now; the popup closes after the last.</summary>
    private void Tween(RectTransform? endPoint, RewardPopup? popup)
    {
        var i = 0;
        var last = _coinsQueue.Count - 1;
        var scatter = _positionOffset * PixelsPerUnit;
        while (_coinsQueue.TryDequeue(out var coin))
        {
            var start = coin.AnchoredPosition;
            // Each axis is drawn separately, so the pictures spread over a square: 0.9 * 100 gives
            // up to 90 pixels either way.
            var point = start + new Vector2(World.Random.Range(-scatter, scatter), World.Random.Range(-scatter, scatter));
            var sequence = World.Tweens.Sequence();
            // Picture i waits i intervals. With five pictures the last starts after 0.8 seconds
            // and lands at 1.6; equal legs make the last to start also the last to land.
            sequence.AppendInterval(_intervalBetweenCoins * i);
            sequence.Append(Leg(coin, start, () => point, _firstEaseType));
            // The target is a function read at each step, so the picture follows an icon that
            // moves. With no target it rests at its scatter point for the same time, and the popup
            // still closes.
            sequence.Append(Leg(coin, point, () => endPoint is null ? point : Centre(endPoint), _secondEaseType));
            // Copied for the callback, because i has moved on by the time the sequence completes.
            var isLast = i == last;
            CoinsInFlight++;
            sequence.OnComplete(() =>
            {
                CoinsInFlight--;
                World.Destroy(coin.Object);
                if (isLast && popup is not null)
                {
                    Close(popup);
                }
            });
            i++;
        }
    }

    private ValueTween Leg(RectTransform rect, Vector2 from, Func<Vector2> to, Ease ease)
    {
        // The tween only drives t from 0 to 1; the position is worked out from it, which lets the
        // end point change during the flight.
        var t = 0f;
        return World.Tweens.To(() => t, v =>
        {
            t = v;
            // The picture can be destroyed before its tween ends, so it is checked before each
            // move.
            if (!rect.Object.IsDestroyed)
            {
                rect.AnchoredPosition = Vector2.Lerp(from, to(), v);
            }
        }, 1f, _animationTime, rect.Object).SetEase(ease);
    }

    private void Close(RewardPopup popup) => popup.CloseWindow(() =>
    {
        // Clears the slot only if it still holds this popup, so a late close cannot drop another
        // one.
        if (ReferenceEquals(_popUp, popup))
        {
            _popUp = null;
        }

        // Starts one action only. The popup it creates takes the slot again, and the rest wait for
        // that one to close.
        if (_popUp is null && _waiting.TryDequeue(out var next))
        {
            next();
        }
    });

    /// <summary>A rectangle's centre in canvas pixels, where flying pictures are placed.</summary>
    private static Vector2 Centre(RectTransform rect) => rect.Rect.Center;

    /// <summary>
    /// Makes this manager the one that instance returns, until OnDestroy releases it.
    /// </summary>
    protected override void Awake() => Singleton.Claim(this);

    protected override void OnDestroy() => Singleton.Release(this);
}
