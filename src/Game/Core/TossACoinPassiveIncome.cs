/*
 * Moves a coin through two stages and pays it at the end. Start fixes the island, the four curve
 * points and the take-off time; LateUpdate advances the curve and, once FlightDelay has passed,
 * heads for the wallet until the positions match, when Pay credits the island and destroys the
 * object. The coin must be placed before Start, which reads its position as the curve's origin.
 */
using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Maps;
using Game.Scripts.Save;

namespace Game.Scripts.Core;

/// <summary>
/// A coin tossed along a random arc that then flies to the wallet and pays its value, once, into the island that
/// was active when it was tossed. Positions are canvas pixels.
/// </summary>
public sealed class TossACoinPassiveIncome : Behaviour
{
    public const float FlightSpeed = 1600f;
    public const float FlightDelay = 1f;

    private RectTransform? _rect;
    private RectTransform? _walletTarget;
    private double _coinsStartMoving;
    private Money _coinValue;
    private Island? _island;
    private int _side;
    private Vector2 _walletPosition;
    private Vector2 _p0;
    private Vector2 _p1;
    private Vector2 _p2;
    private Vector2 _p3;
    private bool _paid;
    public Vector2 objectPosition;
    public float speedModifier;
    public float tParam;

    public bool Paid => _paid;

    public Money Value => _coinValue;

    public int Side => _side;

    public Island? Island => _island;

    public void SetWalletPosition(Vector2 walletPosition) => _walletPosition = walletPosition;

    /// <summary>A wallet that may move: the coin flies to where it is now, every frame.</summary>
    public void SetWalletTarget(RectTransform? target) => _walletTarget = target;

    public void SetCoinValue(Money coinValue) => _coinValue = coinValue;

    public void SetSide(int side) => _side = side;

    protected override void Awake() => _rect = Object.GetComponent<RectTransform>();

    protected override void Start()
    {
        _island = GameManager.instance?.GetActiveIsland();
        tParam = 0f;
        _coinsStartMoving = World.Time.Time + FlightDelay;
        // Added on every frame on top of the frame time: at 60 frames a second tParam grows by
        // about 0.0317, so the arc lasts 32 frames, roughly half a second, and the coin then rests
        // until FlightDelay is over.
        speedModifier = 0.015f;
        var start = _rect?.AnchoredPosition ?? Vector2.Zero;
        var r = World.Random.Range(-305f, 305f);
        var s = World.Random.Range(-230f, -170f);
        _p0 = start;
        // The sideways offsets all scale with r, so the curve keeps its shape: r = 305 gives 25,
        // 270 and 305 pixels.
        _p1 = new Vector2(start.X + (r * 25f / 305f), start.Y + 220f);
        _p2 = new Vector2(start.X + (r * 270f / 305f), start.Y + 150f);
        _p3 = new Vector2(start.X + r, start.Y + s);
        objectPosition = start;
    }

    protected override void LateUpdate()
    {
        if (_paid)
        {
            return;
        }

        if (tParam < 1f)
        {
            tParam += World.Time.DeltaTime + speedModifier;
            objectPosition = Bezier(tParam);
        }

        if (World.Time.Time > _coinsStartMoving)
        {
            if (_walletTarget is not null && !_walletTarget.Object.IsDestroyed)
            {
                _walletPosition = _walletTarget.Rect.Center;
            }

            // Exact comparison works because MoveTowards returns the target itself on its last
            // step; payment thus comes on a later frame than arrival, and a wallet that moved
            // meanwhile is followed further.
            if (objectPosition == _walletPosition)
            {
                Pay();
                return;
            }

            objectPosition = MoveTowards(objectPosition, _walletPosition, FlightSpeed * World.Time.DeltaTime);
        }

        if (_rect is not null)
        {
            _rect.AnchoredPosition = objectPosition;
        }
    }

    private void Pay()
    {
        // Set first so that LateUpdate does nothing more with this coin; without an island it goes
        // away unpaid.
        _paid = true;
        if (_island is not null)
        {
            _island.AddCurrency(_coinValue);
            SaveManager.instance?.SaveWithPurchase();
        }

        World.Destroy(Object);
    }

    private Vector2 Bezier(float t)
    {
        var u = 1f - t;
        return (u * u * u * _p0) + (3f * t * u * u * _p1) + (3f * t * t * u * _p2) + (t * t * t * _p3);
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var delta = to - from;
        var distance = delta.Length();
        // At 60 frames a second a step is about 26.7 pixels: from 100 away the coin moves 26.7,
        // from 20 away it lands on the target instead of overshooting.
        return distance <= step || distance == 0f ? to : from + (delta / distance * step);
    }
}
