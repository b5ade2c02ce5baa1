/*
 * Keeps one panel in a static field: Show opens it, or recounts it if it is already open. OnInit
 * makes the list virtual and hands it RenderItem, so RefreshList sets only the number of items and
 * each row looks up its achievement by index. OnShow takes the back key listener and the battle
 * hold, and LetGo gives both back on hiding as well as on closing.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>
/// Lists the achievements with their progress. It is shown directly, outside the back stack, and holds a running battle
/// still while it is read.
/// </summary>
public sealed class AchievementPanel : UIPanelBase
{
    internal const string ItemNameText = "name";
    internal const string ItemDescText = "desc";
    internal const string ItemProgressText = "progress";
    internal const string ItemRewardTitleText = "rewardTitle";
    internal const string ItemStateController = "state";

    private static AchievementPanel? _instance;

    private readonly Subscriptions _whileShown = new();
    private readonly BattleHold _hold = new();
    private ListView _list = null!;

    public override string ComponentName => "AchievementPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    public static void Show()
    {
        _instance ??= new AchievementPanel();
        // An open panel is only recounted, so the listener and the hold are not taken a second
        // time.
        if (_instance.IsOpen)
        {
            _instance.RefreshList();
        }
        else
        {
            _instance.Show(data: null);
        }
    }

    public static void CloseList() => _instance?.Close();

    protected override void OnInit()
    {
        OnClick("btnClose", Close);
        _list = Get<ListView>("list");
        _list.SetVirtual();
        _list.ItemRenderer = RenderItem;
    }

    protected override void OnShow(object? data)
    {
        RefreshList();
        OffStackBackKey.ListenWhileShown(this, _whileShown);
        _hold.TakeWhileRead(this);
    }

    protected override void OnHide() => LetGo();

    protected override void OnClose() => LetGo();

    /// <summary>
    /// Writes both the locked and the unlocked case of each field, because a virtual list may reuse
    /// an item for another index. An index without an achievement leaves the item as it was.
    /// </summary>
    private static void RenderItem(int index, Container item)
    {
        if (AchievementSystem.Instance is not { } system || system.AllDefinitions.ElementAtOrDefault(index) is not { } achievement)
        {
            return;
        }

        bool unlocked = system.IsUnlocked(achievement.id);
        int target = achievement.targetValue;
        // An unlocked achievement shows its target whatever the stat says now: with a target of 50
        // and a stat of 12 it reads 50/50, while a locked one reads 12/50.
        int count = unlocked ? target : system.GetStat(achievement.statType);
        item.GetController(ItemStateController)?.SelectedIndex = unlocked ? 1 : 0;
        item.SetText(ItemNameText, achievement.displayName);
        item.SetText(ItemDescText, achievement.description);
        item.SetText(ItemProgressText, unlocked ? $"已达成 {target}/{target}" : $"{count}/{target}");
        item.SetText(ItemRewardTitleText, achievement.rewardTitle);
        item.SetVisible(ItemRewardTitleText, unlocked && !string.IsNullOrEmpty(achievement.rewardTitle));
        item.Get<ProgressBar>("bar").With(bar => (bar.Max, bar.Value) = (target, count));
    }

    private void LetGo()
    {
        _whileShown.ReleaseAll();
        _hold.Release(this);
    }

    /// <summary>
    /// Without an achievement system both counts fall to 0, so the list is empty and the heading
    /// reads 0/0.
    /// </summary>
    private void RefreshList()
    {
        AchievementSystem? system = AchievementSystem.Instance;
        int total = system?.AllDefinitions.Count ?? 0;
        int unlocked = system?.AllDefinitions.Count(achievement => system.IsUnlocked(achievement.id)) ?? 0;
        SetText("count", $"已解锁 {unlocked}/{total}");
        _list.ItemCount = total;
    }
}
