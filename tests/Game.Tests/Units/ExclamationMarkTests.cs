/*
 * Checks a badge attached as a child of a unit: its drawer is inactive until the unit is sped up,
 * and then it takes its sorting from the unit's sprite so that it is drawn in front.
 */
using Game.Platform.Hosting;
using Game.Platform.Rendering;
using Game.Scripts.Units;
using Game.Scripts.Units.SpawnedUnits;

namespace Game.Tests.Units;

public class ExclamationMarkTests
{
    [Fact]
    public void The_badge_stays_hidden_until_the_unit_is_tapped_then_draws_just_above_it()
    {
        using var host = new HeadlessHost();
        var unit = host.World.CreateObject("Unit");
        var unitSprite = unit.AddComponent<SpriteDrawer>();
        unitSprite.SortingLayerName = "Units";
        unitSprite.SortingOrder = 500;
        unit.AddComponent<MoveAlongWaypoints>();
        var spawned = unit.AddComponent<SpawnedUnit>();
        var badge = host.World.CreateObject("Badge", unit);
        var badgeSprite = badge.AddComponent<SpriteDrawer>();
        badge.AddComponent<ExclamationMark>();

        // A few frames run first, so the badge has started and has had the chance to appear by
        // itself.
        host.Frames(3);
        Assert.False(badgeSprite.IsActiveAndEnabled);

        spawned.SpeedUpUnit();
        host.Frames(2);

        Assert.True(badgeSprite.IsActiveAndEnabled);
        Assert.Equal("Units", badgeSprite.SortingLayerName);
        // The badge's own layer and order were never set; they follow the unit's "Units" and 500,
        // with 1 added to the order.
        Assert.Equal(501, badgeSprite.SortingOrder);
    }
}
