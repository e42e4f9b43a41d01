using Game.Platform.Scene;
using Game.Scripts.Core;

namespace Game.Scripts.Maps;

/// <summary>Moves an amount from an island's stored sub-currency into its currency in a number of timed ticks.</summary>
public sealed class MoneyBufferTickJob : Behaviour
{
    private Money _amount;
    private Island? _island;
    public int nrOfTicks = 10;
    public float tickDuration = 0.1f;
    public int ticks;
    public float tickTimer;

    public event Action? MoneyTickEvent;

    /// <summary>Starts a transfer; the timer keeps what it had.</summary>
    public void TickJob(Island island, Money amount)
    {
        ticks = 0;
        _island = island;
        _amount = amount;
    }

    protected override void Start() => ticks = nrOfTicks;

    protected override void Update()
    {
        if (ticks >= nrOfTicks || _island is null)
        {
            return;
        }

        tickTimer += World.Time.DeltaTime;
        var sub = _island.GetSubCurrency();
        if (sub.Power < 1f && MathF.Round(sub.Number, MidpointRounding.ToEven) < 1f)
        {
            ticks++;
            return;
        }

        if (tickTimer >= tickDuration)
        {
            var part = _amount / nrOfTicks;
            _island.AddCurrency(part);
            _island.TakeSubCurrency(part);
            MoneyTickEvent?.Invoke();
            tickTimer -= tickDuration;
            ticks++;
        }
    }
}
