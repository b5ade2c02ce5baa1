/*
 * Shows the recruited advisors twice: as clickable tiles and as a bulleted summary of what they
 * give. Present calls Refresh, which builds one list of advisor data from the two managers and
 * hands it to RefreshAcquiredList and RefreshBonusText, so both halves agree. The nested Layout
 * builds the widgets; its name strings are the keys that the panel's Get and SetText calls use, so
 * both sides must change together.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Lists the advisors of this run, and sums up what they bring.</summary>
public sealed class AdvisorPanel : RunDialog
{
    public override string ComponentName => "AdvisorPanel";

    public override PanelLayer Layer => PanelLayer.Top;

    public static void ShowPanel() => UIManager.Instance.OpenPanel<AdvisorPanel>();

    public void Refresh()
    {
        // A missing manager gives an empty list, and OfType drops advisors whose data lookup gave
        // null, so the code below needs no null checks.
        List<AdvisorData> advisors =
        [
            .. (AdvisorManager.Instance?.GetAcquiredAdvisors() ?? [])
                .Select(type => AdvisorUnlockManager.Instance?.GetAdvisorData(type))
                .OfType<AdvisorData>(),
        ];
        RefreshAcquiredList(advisors);
        RefreshBonusText(advisors);
    }

    protected override void OnInit() => OnClick("closeBtn", Close);

    protected override void Present(object? data) => Refresh();

    private static void SetupAdvisorItem(Container item, AdvisorData advisor)
    {
        string name = $"{advisor.displayName}·{advisor.title}";
        item.Get<ImageBox>("advisorIconImg").Picture = AdvisorIconSheet.Instance.GetIcon(advisor.displayName);
        item.SetText("label", $"[已招募] {name}  {advisor.description}");
        item.OnClick(() => TipPanel.AddTip($"{name}\n{advisor.description}"));
    }

    /// <summary>
    /// Clearing first keeps a second Refresh from adding the tiles again. Tiles are sorted by type,
    /// while the bonus text keeps the order in which the manager gave the advisors.
    /// </summary>
    private void RefreshAcquiredList(List<AdvisorData> advisors)
    {
        ListView list = Get<ListView>("acquiredList");
        list.ClearItems();
        foreach (AdvisorData advisor in advisors.OrderBy(advisor => advisor.type))
        {
            SetupAdvisorItem(list.AddItem(), advisor);
        }

        SetVisible("emptyText", advisors.Count == 0);
    }

    /// <summary>
    /// The label sits inside the scrolling list that Build names "bonus", so it is reached through
    /// that list.
    /// </summary>
    private void RefreshBonusText(List<AdvisorData> advisors) =>
        Get<ListView>("bonus").SetText("bonusText", advisors.Count > 0
            ? string.Concat(advisors.Select(advisor => $"• {advisor.displayName}: {advisor.description}\n"))
            : "尚未招募任何谋士，无加成生效");

    internal static class Layout
    {
        /// <summary>
        /// Names both the tile's layout and the list's item template; the two must match for
        /// AddItem to produce this tile.
        /// </summary>
        private const string ITEM = "acquiredAdvisorItem";
        private const float HEIGHT = 420f;

        [Layout("AdvisorPanel")]
        public static Widget Build() => Theme.Dialog(1000f,
            Theme.Title("title", "帐下谋士"),
            Theme.Row(12f,
                Theme.Well(590f, HEIGHT,
                    Theme.List("acquiredList", 586f, HEIGHT - 8f, ITEM).At(2f, 4f),
                    Theme.Line("emptyText", 590f, HEIGHT, 18, "谋士会在波间的事件中前来相投").Colored(Palette.MutedText)),
                Theme.Sheet(340f, HEIGHT,
                    Theme.Line("", 340f, 36f, 22, "加成总览").Colored(Palette.DeepCinnabar).Bolded().At(0f, 14f),
                    Theme.Divider(280f).At(30f, 50f),
                    Theme.ScrollingText("bonus", "bonusText", 320f, HEIGHT - 80f, fontSize: 17).At(10f, 62f)
                        .With(list => list.Get<Label>("bonusText").Colored(Palette.Ink).Bolded()))),
            Theme.Space(4f)).WithCloseBackground().WithClose("closeBtn");

        [Layout(ITEM)]
        public static Widget Item() => Theme.Tile("", 560f, 80f,
            Theme.Portrait("advisorIconImg", 66f, 66f).At(8f, 7f),
            Theme.Block("label", 460f, 68f, 18).Colored(Color.White).AlignLeft().At(88f, 6f));
    }
}
