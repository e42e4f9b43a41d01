using Game.Scripts.Core;

namespace Game.Scripts.Maps;

/// <summary>An island's authored values.</summary>
public sealed record IslandValues(string Name, Money Price, int PremiumPrice)
{
    public Money StartingCurrency { get; init; }

    public string? CurrencySprite { get; init; }

    public string? PreviewSprite { get; init; }

    /// <summary>Heap pictures of the currency, small to large: none, or three.</summary>
    public string[] CurrencyHeaps { get; init; } = [];
}
