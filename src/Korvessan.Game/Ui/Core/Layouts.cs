namespace Korvessan.Game.Ui.Core;

/// <summary>
/// The game's one package of layouts: every static method marked <c>[Layout("name")]</c> of the classes listed here.
/// They are named rather than searched for, so that a trimmed build keeps them and a start looks at no other type.
/// </summary>
public static class Layouts
{
    [ProcessCache]
    private static readonly UiPackage s_Package = new UiPackage()
        .Add(typeof(AchievementLayouts))
        .Add(typeof(AdvisorPanel.Layout))
        .Add(typeof(AgeTipPanel.Layout))
        .Add(typeof(BossHealthBarLayout))
        .Add(typeof(BuildBarLayout))
        .Add(typeof(CardLayout))
        .Add(typeof(CardSelectPanel.Layout))
        .Add(typeof(ChapterSelectLayouts))
        .Add(typeof(CodexLayouts))
        .Add(typeof(DeckEditDialog.Layout))
        .Add(typeof(EvolutionPreview.Layout))
        .Add(typeof(GameOverLayout))
        .Add(typeof(HelpLayout))
        .Add(typeof(HeroInfoPanel.Layout))
        .Add(typeof(HeroSelectLayout))
        .Add(typeof(HeroTrainLayouts))
        .Add(typeof(HeroUpgradePanel.Layout))
        .Add(typeof(HudItems))
        .Add(typeof(HudLayout))
        .Add(typeof(MainMenuLayout))
        .Add(typeof(MerchantLayouts))
        .Add(typeof(MetaUnlockLayouts))
        .Add(typeof(OptionsPanel))
        .Add(typeof(PauseMenuPanel))
        .Add(typeof(PileViewPanel.Layout))
        .Add(typeof(RandomEventPanel.Layout))
        .Add(typeof(RunOfferLayouts))
        .Add(typeof(SchoolStatusPanel.Layout))
        .Add(typeof(TechTreePanel.Layout))
        .Add(typeof(Theme))
        .Add(typeof(ToastLayouts))
        .Add(typeof(TowerEnhancementPanel.Layout))
        .Add(typeof(UpgradeLayouts))
        .Add(typeof(WaveChestPanel.Layout));

    public static UiPackage Package => s_Package;

    /// <summary>A new view of a layout that is known to exist.</summary>
    public static Container Create(string name) => Create<Container>(name);

    public static T Create<T>(string name)
        where T : Widget => Package.Create(name) as T ?? throw new KeyNotFoundException($"No {typeof(T).Name} layout '{name}'.");
}
