namespace Game.Scripts.UI;

/// <summary>What game code asks of the window coordinator; the coordinator itself registers under this.</summary>
public interface IWindowCoordinator
{
    void UpdateTopUIValues();

    void GoToGameScreen();

    void OnMapChange();

    /// <summary>Opens the shop scrolled to the crystal packs (crystals were short).</summary>
    void ShowShopCrystals();

    void ShowFactoryBuildPanel(int factoryIndex);

    /// <summary>Opens the maps view, where a fresh game picks its first island.</summary>
    void ShowMapsView()
    {
    }
}
