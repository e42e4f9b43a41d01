namespace Game.Scripts.UI;

/// <summary>A window that rebuilds its content each time the coordinator shows it or switches to it.</summary>
public interface IRefreshOnShow
{
    void ShowPanel();
}
