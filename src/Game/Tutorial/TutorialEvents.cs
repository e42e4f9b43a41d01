namespace Game.Scripts.Tutorial;

/// <summary>The names of the events the game raises for the tutorial graphs.</summary>
public static class TutorialEvents
{
    /// <summary>Followed by the factory object's name.</summary>
    public const string ClickedFactory = "ClickedFactory";

    /// <summary>Followed by the factory kind ("Skeletons", "Bats"): the factory was built to level 1.</summary>
    public const string BuildFactory = "BuildFactory";

    public const string ClickedMapView = "ClickedMapView";
    public const string UnlockedFirstIsland = "UnlockedFirstIsland";
    public const string ClickedUnit = "ClickedUnit";
    public const string SoldUnit = "SoldUnit";
    public const string ClickedUpgradesView = "ClickedUpgradesView";
    public const string ClickedMinionsView = "ClickedMinionsView";

    /// <summary>A factory reached the level of its first timed upgrade.</summary>
    public const string UpgradeUnlocked = "UpgradeUnlocked";

    /// <summary>A minion started working on a factory.</summary>
    public const string MinionAssigned = "MinionAssigned";

    /// <summary>A tap event's monster appeared on the island.</summary>
    public const string ClickerAppeared = "ClickerAppeared";
}
