namespace Game.Scripts.Meta;

/// <summary>The analytics events game code sends; the sender registers under this.</summary>
public interface IGameAnalytics
{
    void GameOpenedUnpaused();

    void GameClosedPaused();

    void FactoryBuilt(string factoryName);
}
