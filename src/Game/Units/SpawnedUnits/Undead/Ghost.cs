/*
 * Reports the ghosts' key after the base class's own Awake has run.
 */
namespace Game.Scripts.Units.SpawnedUnits.Undead;

public class Ghost : SpawnedUnit
{
    public const string Key = "GHOSTS_MASTERS";

    protected override void Awake()
    {
        base.Awake();
        ReportCreated(Key);
    }
}
