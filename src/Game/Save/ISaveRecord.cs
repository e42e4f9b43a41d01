namespace Game.Scripts.Save;

/// <summary>A stored record: a plain class of public fields that can copy itself, so a store never shares live objects.</summary>
public interface ISaveRecord
{
    ISaveRecord CloneRecord();
}
