namespace Game.Scripts.Save;

/// <summary>
/// Removes walking units that are not factory units (the clicker monsters) when progress is cleared; their owner
/// registers under this. Factory units are found and removed by the save manager itself.
/// </summary>
public interface IWalkingUnitsRemoval
{
    void RemoveWalkingUnits();
}
