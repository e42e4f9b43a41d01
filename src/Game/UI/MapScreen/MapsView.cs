using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Maps;

namespace Game.Scripts.UI.MapScreen;

/// <summary>
/// The map screen: one card per island (unlocked ones first, then the locked ones, priced by how many are unlocked;
/// every island free while none is), then a teaser card. The list is rebuilt from the current state at each opening.
/// </summary>
public sealed class MapsView : Behaviour, IRefreshOnShow
{
    private readonly List<Island> _islands = [];
    private readonly List<Island> _islandsActive = [];
    private readonly List<Island> _islandsNonActive = [];
    private RectTransform? _scrollList;
    private Func<SceneObject, int, Island?, MapsViewMap>? _cardPrefab;
    private GameManager? _game;

    public RectTransform? ScrollList => _scrollList;

    public void Configure(GameManager game, RectTransform scrollList, Func<SceneObject, int, Island?, MapsViewMap> cardPrefab)
    {
        _game = game;
        _scrollList = scrollList;
        _cardPrefab = cardPrefab;
        _islands.Clear();
        _islands.AddRange(game.GetIslands());
    }

    public void ShowPanel()
    {
        ClearMapsView();
        DrawMapsView();
    }

    public void DrawMapsView()
    {
        if (_islands.Count == 0 && _game is not null)
        {
            _islands.AddRange(_game.GetIslands());
        }

        _islandsActive.Clear();
        _islandsNonActive.Clear();
        foreach (var island in _islands)
        {
            (island.GetIsActivated() ? _islandsActive : _islandsNonActive).Add(island);
        }

        if (_islandsActive.Count > 0)
        {
            ViewMaps(_islandsActive, MapsViewMap.Unlocked);
            ViewMaps(_islandsNonActive, _islandsActive.Count == 1 ? MapsViewMap.BuyForOne : MapsViewMap.BuyForTwoAndMore);
            ViewTeaserMap();
        }
        else
        {
            ViewMaps(_islandsNonActive, MapsViewMap.Free);
        }

        _scrollList?.MarkLayoutDirty();
    }

    /// <summary>Removes every card now (they leave the list at once and are destroyed at the end of the frame).</summary>
    public void ClearMapsView()
    {
        if (_scrollList is null)
        {
            return;
        }

        var cards = _scrollList.Object.Children;
        for (var i = cards.Count - 1; i >= 0; i--)
        {
            var card = cards[i];
            card.SetActive(false);
            card.SetParent(Object);
            World.Destroy(card);
        }
    }

    public void ViewMaps(List<Island> islands, int type)
    {
        if (_scrollList is null || _cardPrefab is null)
        {
            return;
        }

        foreach (var island in islands)
        {
            var card = _cardPrefab(_scrollList.Object, type, island);
            card.SetIslandType(type);
            card.SetIsland(island);
        }
    }

    public void ViewTeaserMap()
    {
        if (_scrollList is not null && _cardPrefab is not null)
        {
            _cardPrefab(_scrollList.Object, MapsViewMap.Teaser, null).SetOddOrEven();
        }
    }

    protected override void OnDisable() => ClearMapsView();
}
