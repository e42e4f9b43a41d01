using Game.Scripts.Core;

namespace Game.Scripts.Content;

/// <summary>A portal's authored values: the buffer's base cooldown and limit, and the base upgrade cost.</summary>
public sealed record PortalValues(float SlurpCooldown, Money SlurpLimit, Money UpgradeCost);
