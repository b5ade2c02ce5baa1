/*
 * Keeps one panel instance that shows either card pile, created on the first request and reused
 * afterwards. ShowDeck and ShowDiscard go through ShowPile, which shows the panel or, if it is
 * already open, swaps its contents in place. Tab changes, deck events and new piles all lead to
 * ApplyFilter, which rebuilds _filtered, the list that the row renderer reads by index. Deck
 * events stay subscribed from OnInit to OnClose, while the battle hold and back key last only
 * while the panel is shown.
 */
namespace Korvessan.Game.Ui.Core;

/// <summary>
/// Lists the draw pile or the discard pile, live, with filters by type. The hand ignores touches while it is open, and a
/// running battle stands still while the piles are read.
/// </summary>
public sealed class PileViewPanel : UIPanelBase
{
    /// <summary>
    /// Runs parallel to FilterBtnNames and FilterTitles: the selected tab's index picks the entry,
    /// and null lets every type through. Index 2, for instance, is Stratagem, "filterMilitary" and
    /// "军师计", so the three arrays must change together.
    /// </summary>
    private static readonly CardType?[] FilterMap = [null, CardType.Economy, CardType.Stratagem, CardType.Building, CardType.Hero];
    private static readonly string[] FilterBtnNames =
        ["filterAll", "filterEconomy", "filterMilitary", "filterBuilding", "filterTech"];
    private static readonly string[] FilterTitles = ["全部", "经济", "军师计", "建筑", "英雄"];

    private static PileViewPanel? _instance;

    private readonly List<CardInstance> _filtered = [];
    private readonly Subscriptions _whileShown = new();
    private readonly BattleHold _hold = new();
    private ListView _list = null!;
    private PageController _filterCtrl = null!;
    private DeckSystem? _deck;
    private bool _isDiscard;

    public static bool IsViewOpen => _instance is { IsOpen: true };

    public override string ComponentName => "PileViewPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    public static void ShowDeck() => ShowPile(new ShowData("卡牌包 · 抽牌堆", IsDiscard: false));

    public static void ShowDiscard() => ShowPile(new ShowData("卡墓 · 弃牌堆", IsDiscard: true));

    public static void CloseViewer() => _instance?.Close();

    protected override void OnInit()
    {
        OnClick("btnClose", Close);
        _filterCtrl = Theme.LinkTabs(View, "filter", FilterBtnNames);
        _filterCtrl.Changed += _ => ListFromTop();
        _list = Get<ListView>("list");
        _list.SetVirtual();
        _list.ItemRenderer = (index, item) => HandCardView.Fill(item, _filtered[index]);
        // The deck is remembered so that OnClose unsubscribes from the same object, even if
        // DeckSystem.Instance has changed by then.
        _deck = DeckSystem.Instance;
        _deck?.OnDeckChanged += ApplyFilter;
        _deck?.OnDiscardChanged += ApplyFilter;
    }

    protected override void OnShow(object? data)
    {
        if (data is ShowData pile)
        {
            Refresh(pile);
        }

        _hold.TakeWhileRead(this);
        // Releasing first keeps a repeated OnShow from stacking a second back-key listener on the
        // old one.
        _whileShown.ReleaseAll();
        OffStackBackKey.ListenWhileShown(this, _whileShown);
    }

    protected override void OnHide() => LetGo();

    protected override void OnClose()
    {
        LetGo();
        _deck?.OnDeckChanged -= ApplyFilter;
        _deck?.OnDiscardChanged -= ApplyFilter;
        _deck = null;
    }

    private void LetGo()
    {
        _whileShown.ReleaseAll();
        _hold.Release(this);
    }

    private static void ShowPile(ShowData pile)
    {
        if (DeckSystem.Instance is null)
        {
            return;
        }

        _instance ??= new PileViewPanel();
        if (_instance.IsOpen)
        {
            _instance.Refresh(pile);
        }
        else
        {
            _instance.Show(pile);
        }
    }

    private void Refresh(ShowData pile)
    {
        _isDiscard = pile.IsDiscard;
        SetText("title", pile.Title);
        // The tab is reset silently, so the list is rebuilt by the explicit call below. It must
        // follow the reset, because ApplyFilter reads the selected index.
        _filterCtrl.SelectSilently(0);
        ListFromTop();
    }

    private void ListFromTop()
    {
        // Deck events call ApplyFilter directly and leave the scroll position unset; only a new
        // tab or pile sends the reader back to the top.
        ApplyFilter();
        _list.ScrollPosition = 0f;
    }

    private void ApplyFilter()
    {
        CardType? filter = FilterMap[_filterCtrl.SelectedIndex];
        // The discard pile is read back to front, the draw pile in its own order. Without a deck
        // the result is an empty list and a count of 0.
        IEnumerable<CardInstance> newestFirstOrInOrder = (_isDiscard ? _deck?.Discard.Reverse() : _deck?.Deck) ?? [];
        _filtered.Clear();
        _filtered.AddRange(newestFirstOrInOrder.Where(card => filter is null || card.cardType == filter));
        SetText("count", $"共 {_filtered.Count} 张");
        // Set after _filtered is refilled, so that the renderer's indices match the new list.
        _list.ItemCount = _filtered.Count;
    }

    private sealed record ShowData(string Title, bool IsDiscard);

    internal static class Layout
    {
        /// <summary>
        /// The child names here must match those the panel looks up, and the layout's name must
        /// match ComponentName.
        /// </summary>
        [Layout("PileViewPanel")]
        public static Widget Build() => Theme.Dialog(900,
            Theme.Title("title"),
            Theme.Row(8, [.. FilterBtnNames.Zip(FilterTitles, (name, title) => Theme.Tab(name, title))]),
            Theme.Inset(Theme.CardGrid("list", 832, 430)),
            Theme.Caption("count")).WithClose("btnClose");
    }
}
