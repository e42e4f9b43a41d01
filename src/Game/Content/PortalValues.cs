using Game.Scripts.Core;

namespace Game.Scripts.Content;

/// <summary>A portal's authored values: the buffer's base cooldown and limit, the base upgrade cost, and how the
/// buffer's transfer job pays out (in how many ticks, how far apart).</summary>
public sealed record PortalValues(float SlurpCooldown, Money SlurpLimit, Money UpgradeCost)
{
    public int BufferTicks { get; init; } = 10;

    public float BufferTickSeconds { get; init; } = 0.1f;
}
