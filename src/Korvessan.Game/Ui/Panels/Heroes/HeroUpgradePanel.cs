/*
 * Offers up to three upgrade options and sends the picked one to HeroUpgradeManager. Present shows
 * the options it was given, then listens for rerolls while the dialog is shown; both paths go
 * through RefreshOptionsUI, which also stores the list that clicks are resolved against. The
 * reroll button only asks the manager for new options, and these come back through its event.
 * Dismissal empties the stored list and cancels the waiting upgrade.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The three options of a hero's level-up or training. Dismissing it without a pick forfeits the choice.</summary>
public sealed class HeroUpgradePanel : RunDialog
{
    private const int OPTION_COUNT = 3;
    private const int DEFAULT_REROLL_COST = 20;

    /// <summary>A training's line under the title: how often the hero has been trained, and how strong this one is.</summary>
    public const string TRAIN_COUNT_NAME = "trainCountText";

    /// <summary>
    /// Picture names under "Emblems/" by effect. RefreshOptionsUI uses the indexer, which throws
    /// for a missing key, so a new effect that options can carry needs an entry here.
    /// </summary>
    private static readonly Dictionary<UpgradeEffectType, string> Emblems = new()
    {
        [UpgradeEffectType.DamagePercent] = "damage",
        [UpgradeEffectType.AttackSpeedPercent] = "speed",
        [UpgradeEffectType.RangePercent] = "range",
        [UpgradeEffectType.PierceCount] = "pierce",
        [UpgradeEffectType.CritRate] = "archery",
        [UpgradeEffectType.CritDamage] = "critical",
        [UpgradeEffectType.SplashRadius] = "sweep",
        [UpgradeEffectType.CooldownPercent] = "cavalry",
        [UpgradeEffectType.MechanicBoost] = "mastery",
        [UpgradeEffectType.RectHeightFlat] = "depth",
    };

    private List<HeroUpgradeOption> _currentOptions = [];

    public override string ComponentName => "HeroUpgradePanel";

    public override PanelLayer Layer => PanelLayer.Top;

    protected override bool ArrivesUnasked => true;

    // The upgrade manager pauses too, but only a dialog's pause outlasts the watchdog.
    protected override bool PausesGame => true;

    protected override bool DemandsAnswer => true;

    protected override void OnInit()
    {
        OnClick("rerollBtn", () => HeroUpgradeManager.Instance?.RerollOptions());
        // A foreach variable is new on each pass, so each handler keeps its own index. The
        // variable of a for loop would be shared, and every card would then report 3.
        foreach (int i in Enumerable.Range(0, OPTION_COUNT))
        {
            OnClick($"option{i}", () => OnOptionClick(i));
        }
    }

    protected override void Present(object? data)
    {
        // Comes before the manager check, so the cards are right even without a manager. Data that
        // isn't an option list counts as empty and hides all the cards.
        RefreshOptionsUI(data as List<HeroUpgradeOption> ?? []);
        if (HeroUpgradeManager.Instance is not { } upgrades)
        {
            return;
        }

        // The two actions belong together: the second takes off exactly the handler that the first
        // put on, from the same manager instance. Without it, repeated showings would pile up
        // handlers.
        WhileShown.Add(
            () => upgrades.OnOptionsRerolled += RefreshOptionsUI,
            () => upgrades.OnOptionsRerolled -= RefreshOptionsUI);
        string name = upgrades.PendingHeroName is { Length: > 0 } known ? known : "武将";
        SetText("title", upgrades.IsTrainingMode
            ? $"{name} 磨砺（不提升等级）"
            : $"{name} 升级！Lv.{upgrades.PendingCurrentLevel} → Lv.{upgrades.PendingTargetLevel}");

        // As the training's own choice of hero says it: each training after the first is weaker.
        (int count, float scale) = upgrades.PendingTraining;
        SetVisible(TRAIN_COUNT_NAME, upgrades.IsTrainingMode);
        // The count covers finished trainings, so this one is count + 1: with 2 done and a scale
        // of 0.85 it says 2 done, this is the third, at 85%.
        SetText(TRAIN_COUNT_NAME, $"已磨砺 {count} 次 · 这是第 {count + 1} 次，本次强度 ×{scale * 100f:F0}%");
        Get<ImageBox>("hero").Picture = HandCardView.FindHero(upgrades.PendingHeroType)?.GetReferenceFrame();
    }

    protected override void OnResourceChanged()
    {
        // The default cost stands in when the manager or its database is missing, so the label and
        // the affordability check still use the same number.
        int cost = HeroUpgradeManager.Instance?.UpgradeDatabase?.rerollCost ?? DEFAULT_REROLL_COST;
        SetText("rerollCostText", $"重抽 ({cost} 粮饷)");
        Get<Button>("rerollBtn").Enabled = ResourceManager.CanPay(cost);
    }

    protected override void OnDismissed()
    {
        _currentOptions = [];
        HeroUpgradeManager.Instance?.CancelWaitingUpgrade();
    }

    /// <summary>
    /// Runs for the first options and again for each reroll. Cards beyond the list's end are
    /// hidden: with two options, option2 disappears. Options past the third have no card.
    /// </summary>
    private void RefreshOptionsUI(List<HeroUpgradeOption> options)
    {
        _currentOptions = options;
        for (int i = 0; i < OPTION_COUNT; i++)
        {
            Container card = Get<Container>($"option{i}");
            card.Visible = i < options.Count;
            if (card.Visible)
            {
                card.SetText("title", options[i].name);
                card.SetText("desc", options[i].description);
                card.Get<ImageBox>("icon").PictureName = "Emblems/" + Emblems[options[i].effect];
            }
        }
    }

    private void OnOptionClick(int index)
    {
        // Guards against an index that the current list doesn't reach, as after OnDismissed has
        // emptied it.
        if (index < _currentOptions.Count)
        {
            HeroUpgradeManager.Instance?.ApplyUpgrade(_currentOptions[index]);
            Close();
        }
    }

    internal static class Layout
    {
        [Layout("HeroUpgradePanel")]
        public static Widget Build() => Theme.Dialog(808f,
            Theme.Box(192f, 108f,
                Theme.Halo("", 310f).At(-59f, -132f),
                Theme.Picture("hero", 192f, 192f).At(0f, -72f)),
            Theme.Title("title", width: 560f),
            Theme.Line(TRAIN_COUNT_NAME, 560f, 26f, 18).Colored(Palette.Paper),
            Theme.Row(20f, [.. Enumerable.Range(0, OPTION_COUNT).Select(Option)]),
            Theme.Space(0f),
            Theme.Row(16f, Theme.Purse(), Theme.RerollButton()));

        /// <summary>
        /// The name must stay in step with the ones that OnInit binds and RefreshOptionsUI looks
        /// up.
        /// </summary>
        private static Widget Option(int index) =>
            Theme.Choice($"option{index}", PerkFace.WIDTH, PerkFace.HEIGHT, PerkFace.Build("icon", "title", "desc"));
    }
}
