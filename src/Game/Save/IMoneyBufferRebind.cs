namespace Game.Scripts.Save;

/// <summary>Binds the money buffer bar to the active island again; the buffer bar registers under this.</summary>
public interface IMoneyBufferRebind
{
    void RefreshOnMapChange();
}
