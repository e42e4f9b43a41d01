using Game.Scripts.Core;
using Game.Scripts.Save;

namespace Game.Scripts.Rebirth;

/// <summary>
/// One island's rebirth record ("&lt;island&gt;_rebirth"): its soul shards, how many times it was reborn, and what
/// it earned since its last rebirth (or since it was first played), which the next rebirth's shards come from.
/// </summary>
public sealed class RebirthData : ISaveRecord
{
    public int shards;
    public int rebirths;
    public Money earned;

    public ISaveRecord CloneRecord() => (RebirthData)MemberwiseClone();
}
