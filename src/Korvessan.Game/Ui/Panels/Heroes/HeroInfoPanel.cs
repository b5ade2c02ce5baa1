/*
 * Fills a read-only sheet for one placed hero, whose Entity is passed as the data of Present.
 * Present copies the hero's numbers into the widgets once and subscribes to nothing, so later
 * kills or upgrades don't show until it runs again. Two helpers word the upgrade history and the
 * kill progress, and HeroStatText words the stats.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>A placed hero's numbers, upgrades and progress, as they were when it was opened.</summary>
public sealed class HeroInfoPanel : RunDialog
{
    public override string ComponentName => "HeroInfoPanel";

    public override PanelLayer Layer => PanelLayer.Top;

    protected override void OnInit() => OnClick("closeBtn", Close);

    protected override void Present(object? data)
    {
        // Data of another type, null, or a hero no longer placed ends here, before any text or
        // picture is touched.
        if (data is not Entity entity || !PlacedHeroes.Exists(entity))
        {
            return;
        }

        HeroData hero = PlacedHeroes.DataOf(entity);
        SetText("titleText", $"{HeroDatabaseSO.DisplayNameOf(hero.Type)}  Lv.{hero.Level}");
        SetText("statsText", HeroStatText.All(hero));
        SetText("progressText", DescribeProgress(hero));
        Get<ListView>("history").SetText("historyText", DescribeHistory(entity));
        Get<ImageBox>("hero").Picture = HandCardView.FindHero(hero.Type)?.GetReferenceFrame();
    }

    /// <summary>
    /// The Count pattern fails for a missing manager, a null list and an empty one alike, so all
    /// three show the "no upgrades" text.
    /// </summary>
    private static string DescribeHistory(Entity entity) =>
        HeroUpgradeManager.Instance?.GetUpgradeHistory(entity) is { Count: > 0 } records
            ? string.Join('\n', records.Select(record => $"· Lv.{record.level}  {record.optionName}"))
            : "暂无强化";

    /// <summary>
    /// The null arm must come first, as the next one reads the table. A hero at level 2 with a
    /// maximum of 5 is shown its kills against the threshold for level 3; at the maximum no next
    /// threshold is asked for.
    /// </summary>
    private static string DescribeProgress(in HeroData hero) => HeroUpgradeManager.Instance?.UpgradeDatabase switch
    {
        null => "升级进度: 数据库未加载",
        var table when hero.Level < table.MaxLevel => $"升级进度: 击杀 {hero.KillCount}/{table.GetKillThreshold(hero.Level + 1)}",
        _ => "已达最高等级",
    };

    internal static class Layout
    {
        private const float HEIGHT = 300f;

        [Layout("HeroInfoPanel")]
        public static Widget Build() => Theme.Dialog(820f,
            Theme.Title("titleText"),
            Theme.Row(12f,
                Theme.Sheet(490f, HEIGHT,
                    Theme.Halo("", 220f).At(14f, 40f).With(halo => halo.Fill = Palette.Gold),
                    Theme.Picture("hero", 224f, 224f).At(12f, 34f),
                    Theme.Block("statsText", 230f, HEIGHT - 36f, 19).Colored(Palette.Ink).Bolded().AlignLeft().At(244f, 18f)
                        .With(stats => stats.LineSpacing = 6f)),
                Theme.Well(256f, HEIGHT,
                    Theme.Line("", 256f, 36f, 20, "强化记录").Colored(Palette.BrightGold).Bolded().At(0f, 6f),
                    Theme.Divider(216f).At(20f, 42f),
                    Theme.ScrollingText("history", "historyText", 250f, HEIGHT - 62f, fontSize: 17).At(3f, 54f))),
            Theme.Line("progressText", 500f, 28f, 19).Colored(Palette.BrightGold)).WithCloseBackground().WithClose("closeBtn");
    }
}
