/*
 * Carries a portal's level for the save system; a shallow clone is enough for one integer.
 */
using Game.Scripts.Save;

namespace Game.Scripts.Maps;

/// <summary>The portal record: its level.</summary>
public sealed class PortalData : ISaveRecord
{
    public int level;

    public PortalData(int level) => this.level = level;

    public ISaveRecord CloneRecord() => (PortalData)MemberwiseClone();
}
