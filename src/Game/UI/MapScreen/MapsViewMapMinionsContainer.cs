using Game.Platform.Scene;
using Game.Scripts.Factories;
using Game.Scripts.Minions;

namespace Game.Scripts.UI.MapScreen;

/// <summary>The minions at work on a map card's island, one card each, the soonest to finish first.</summary>
public sealed class MapsViewMapMinionsContainer : Behaviour
{
    private MapsViewMap? _mapsViewMapScript;
    private Func<SceneObject, MapsViewMapMinionCard>? _minionCard;
    private Maps.Island? _island;
    private readonly List<Minion> _minions = [];

    public IReadOnlyList<Minion> Minions => _minions;

    public void Configure(MapsViewMap card, Func<SceneObject, MapsViewMapMinionCard> minionCard)
    {
        _mapsViewMapScript = card;
        _minionCard = minionCard;
    }

    /// <summary>Collects the island's working minions (each once), sorts them by the end of their work and makes their cards.</summary>
    public void Build()
    {
        _island = _mapsViewMapScript?.GetIsland();
        var children = Object.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            World.Destroy(children[i]);
        }

        _minions.Clear();
        if (_island is null || MinionManager.instance is not { } manager || _minionCard is null)
        {
            return;
        }

        foreach (Factory factory in _island.GetFactories())
        {
            if (factory.Object.ActiveInHierarchy && factory.GetIsMinionAssign() && manager.GetMinion(factory.GetAssignedMinionOrder()) is { } minion && !_minions.Contains(minion))
            {
                _minions.Add(minion);
            }
        }

        _minions.Sort((a, b) => manager.GetMinionStatus(a)!.assignedEndDateTime.CompareTo(manager.GetMinionStatus(b)!.assignedEndDateTime));
        foreach (var minion in _minions)
        {
            var card = _minionCard(Object);
            card.SetMinion(minion);
            card.SetIcon();
        }
    }

    protected override void Start() => Build();
}
