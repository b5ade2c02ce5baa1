/*
 * Runs the codex window with its three lists, the card filter, and the pausing of whatever lies
 * behind it. OnInit loads the databases, then sets up the lists, then links the tabs that show
 * them. Every showing starts on the card tab, moves the pause menu aside and takes a hold on the
 * battle; hiding or closing undoes both through LetGo. Switching a tab or filter resets the item
 * count, and the renderers read the arrays by index.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The reference book of every card, enemy kind and advisor.</summary>
public sealed class CodexPanel : UIPanelBase
{
    /// <summary>
    /// The order is that of CodexTab and TabTitles, and of the labels in CodexLayouts; positions
    /// are cast straight to the enum.
    /// </summary>
    internal static readonly string[] TabBtnNames = ["tabCard", "tabEnemy", "tabAdvisor"];
    internal static readonly string[] FilterBtnNames =
        ["filterAll", "filterBuilding", "filterEconomy", "filterStratagem", "filterAction", "filterHero"];

    private static readonly string[] TabTitles = ["军械谱 · 卡牌", "敌酋录 · 敌军", "群英谱 · 谋士"];
    /// <summary>
    /// Indexed like FilterBtnNames. Null stands for no filter, so index 0 keeps every card and
    /// index 3 keeps the stratagems.
    /// </summary>
    private static readonly CardType?[] FilterTypeMap =
        [null, CardType.Building, CardType.Economy, CardType.Stratagem, CardType.ActionState, CardType.Hero];

    /// <summary>
    /// Order matters: when both tables hold the same enemy type, DistinctBy keeps the entry of the
    /// earlier one, and with it that table's pictures. Chapter is used in the warning for a missing
    /// table.
    /// </summary>
    private static readonly (string Asset, string Chapter)[] EnemyTables =
        [("EnemyConfig_HuangJin", "黄巾"), ("EnemyConfig_LiangZhou", "凉州")];

    private ListView _cardList = null!;
    private ListView _enemyList = null!;
    private ListView _advisorList = null!;
    private PageController _tabs = null!;
    /// <summary>
    /// Not reset in OnShow, so the chosen filter survives hiding the panel, while the tab returns
    /// to the cards.
    /// </summary>
    private int _filterIndex;
    private CardData[] _cards = [];
    private CardData[] _filteredCards = [];
    private EnemyEntry[] _enemies = [];
    private AdvisorData[] _advisors = [];
    private readonly BattleHold _hold = new();
    /// <summary>
    /// True only while this panel owes the player the pause menu that it closed.
    /// </summary>
    private bool _coversPauseMenu;

    /// <summary>The three books.</summary>
    public enum CodexTab
    {
        Card,
        Enemy,
        Advisor,
    }

    public override string ComponentName => "CodexPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    public static void OpenCodex()
    {
        if (UIManager.IsReady)
        {
            UIManager.Instance.OpenPanel<CodexPanel>();
        }
    }

    protected override void OnInit()
    {
        OnClick("btnClose", Close);
        LoadDatabases();
        // Must run before the tabs are linked, because ShowOn below is given the list fields that
        // this call assigns.
        SetupLists();
        _tabs = Theme.LinkTabs(View, "tab", TabBtnNames)
            .ShowOn((int)CodexTab.Card, Get<Widget>("filters"))
            .ShowOn((int)CodexTab.Card, _cardList)
            .ShowOn((int)CodexTab.Enemy, _enemyList)
            .ShowOn((int)CodexTab.Advisor, _advisorList);
        _tabs.Changed += tab => SwitchTab((CodexTab)tab);

        PageController filter = Theme.LinkTabs(View, "filter", FilterBtnNames);
        // Done before Changed gets its handler, so setting the initial filter does not refresh the
        // list during setup.
        filter.SelectSilently(_filterIndex);
        filter.Changed += OnFilterClicked;
    }

    protected override void OnShow(object? data)
    {
        // Precedes the hold, which looks at Clock.Scale: closing the pause menu may set time
        // running again, and the hold has to see that.
        StepInFrontOfPauseMenu();
        HoldTheBattle();
        SwitchTab(CodexTab.Card);
        CodexProgress.RefreshProgress(View);
    }

    /// <summary>
    /// Hiding and closing may both reach LetGo. The flag is cleared on the first pass, so the pause
    /// menu is brought back once.
    /// </summary>
    protected override void OnHide() => LetGo();

    protected override void OnClose() => LetGo();

    /// <summary>
    /// Returns null after the warning; LoadDatabases turns that into empty arrays, so the codex
    /// still opens with the rest of its content.
    /// </summary>
    private static T? LoadOrWarn<T>(string name, string consequence)
        where T : DataAsset
    {
        T? asset = Content.Load<T>(name);
        if (asset is null)
        {
            Log.Warn($"[CodexPanel] 未找到 {name}，{consequence}");
        }

        return asset;
    }

    /// <summary>The pause menu lies above every panel, so it makes way while the book is read, and comes back after.</summary>
    private void StepInFrontOfPauseMenu()
    {
        if (PauseMenuPanel.IsOpen)
        {
            PauseMenuPanel.Close();
            _coversPauseMenu = true;
        }
    }

    /// <summary>No wave comes while the player reads. Only time that runs is held: a pause in force stays its owner's to lift.</summary>
    private void HoldTheBattle() => _hold.Take(this, when: Clock.Scale > 0f && GameManager.Instance is { IsGameRunning: true });

    private void LetGo()
    {
        // The codex's own hold goes before the pause menu returns, so the menu does not open on
        // top of it.
        _hold.Release(this);
        if (_coversPauseMenu)
        {
            _coversPauseMenu = false;
            MainPanel.Instance?.ShowPauseMenu();
        }
    }

    private void LoadDatabases()
    {
        _cards = [.. LoadOrWarn<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME, "军械谱将为空")?.allCards ?? []];
        _advisors = [.. LoadOrWarn<AdvisorDatabaseSO>(AdvisorDatabaseSO.ASSET_NAME, "群英谱将为空")?.advisors ?? []];

        // A chapter may borrow a kind from another, for its summons.
        _enemies =
        [
            .. EnemyTables.Select(table => LoadOrWarn<EnemyConfigSO>(table.Asset, $"敌酋录将缺少{table.Chapter}章敌人"))
                .OfType<EnemyConfigSO>()
                .SelectMany(table => table.enemyConfigs, (table, kind) => new EnemyEntry(kind, table))
                .DistinctBy(enemy => enemy.Kind.enemyType),
        ];
    }

    private void SetupLists()
    {
        _cardList = SetupCodexList("cardList", (i, item) => CodexItems.FillCardSlot(item, _filteredCards[i]));
        _enemyList = SetupCodexList("enemyList", (i, item) => CodexItems.FillEnemySlot(item, _enemies[i]));
        _advisorList = SetupCodexList("advisorList", (i, item) => CodexItems.FillAdvisorSlot(item, _advisors[i]));
    }

    private ListView SetupCodexList(string name, Action<int, Container> renderer)
    {
        ListView list = Get<ListView>(name);
        list.SetVirtual();
        list.ItemRenderer = renderer;
        return list;
    }

    private void SwitchTab(CodexTab tab)
    {
        // Silent, because this method is also the handler of Changed and a normal selection could
        // call it again.
        _tabs.SelectSilently((int)tab);
        SetText("title", TabTitles[(int)tab]);
        switch (tab)
        {
            case CodexTab.Card:
                // Cards go through the filter first; the other two lists show their arrays whole.
                RefreshCardList();
                break;
            case CodexTab.Enemy:
                ShowItems(_enemyList, _enemies.Length, "种");
                break;
            default:
                ShowItems(_advisorList, _advisors.Length, "位");
                break;
        }
    }

    private void OnFilterClicked(int index)
    {
        _filterIndex = index;
        RefreshCardList();
    }

    private void RefreshCardList()
    {
        CardType? kept = FilterTypeMap[_filterIndex];
        // The new array must be in place before ShowItems sets the count, since the card renderer
        // indexes _filteredCards.
        _filteredCards = Array.FindAll(_cards, card => kept is null || card.cardType == kept);
        ShowItems(_cardList, _filteredCards.Length, "张");
    }

    private void ShowItems(ListView list, int count, string measureWord)
    {
        // One label serves all three lists, so it is rewritten on every switch; 12 enemies read "共
        // 12 种".
        SetText("count", $"共 {count} {measureWord}");
        list.ItemCount = count;
        list.ScrollPosition = 0f;
    }

    /// <summary>An enemy kind, and the chapter's table that holds its pictures.</summary>
    internal sealed record EnemyEntry(EnemyConfigSO.EnemyTypeConfig Kind, EnemyConfigSO Table);
}
