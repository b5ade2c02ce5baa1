namespace Korvessan.Game.Ui.Panels;

/// <summary>
/// The opening choice of a hero, each with a leader ability of his own. It cannot be refused, and it holds the battle still
/// as a pauser of its own, so that a window opened and closed above it lets go of its pause and not of the choice's.
/// </summary>
public sealed class HeroSelectPanel : UIPanelBase
{
    internal const int CARD_COUNT = 3;

    private const float PICTURE_SIZE = 62f;

    private Container[] _heroCards = [];
    private IReadOnlyList<HeroType>? _candidates;
    private List<LeaderAbilityManager.AbilityType> _rolledAbilities = [];
    private readonly BattleHold _hold = new();

    public override string ComponentName => "HeroSelectPanel";

    public override PanelLayer Layer => PanelLayer.Top;

    public override bool OnBackPressed() => true;

    protected override void OnInit()
    {
        _heroCards = [.. Enumerable.Range(0, CARD_COUNT).Select(i => Get<Container>($"hero{i}"))];
        foreach ((int index, Container card) in _heroCards.Index())
        {
            card.Get<Button>("selectBtn").OnClick(() => OnHeroSelect(index));
        }
    }

    protected override void OnShow(object? data)
    {
        _candidates = data as IReadOnlyList<HeroType>;
        _rolledAbilities = LeaderAbilityManager.RollAbilityOptions(CARD_COUNT);
        RefreshHeroCardsUI();
        MainPanel.Instance?.SetHandCardsHidden(true);
        _hold.Take(this);
    }

    protected override void OnHide() => TeardownHeroSelect();

    protected override void OnClose() => TeardownHeroSelect();

    private static void FillCard(Container card, HeroType hero, HeroConfig config, LeaderAbilityManager.AbilityType ability)
    {
        card.SetText("nameText", config.displayName);
        card.SetText("typeText", config.attackRangeType == AttackRangeType.Melee ? "近战" : "远程");
        card.SetText("damageText", $"伤害: {config.damage}");
        card.SetText("attackRateText", $"攻速: {config.attackRate:F1}/秒");
        card.SetText("rangeText", $"射程: {config.range:F0}");
        // The card this choice puts in the hand costs nothing, whatever the hero costs when recruited later.
        card.SetText("costText", HeroRosterManager.OPENING_HERO_COST == 0 ? "费用: 免费" : $"费用: {HeroRosterManager.OPENING_HERO_COST} 粮草");
        card.SetText("skillDesc", HeroChoiceTexts.GetSkillDescription(hero, config));
        card.SetText("leaderAbilityText", HeroChoiceTexts.GetAbilityDescription(ability));
        card.Get<ImageBox>("leaderIcon").PictureName = $"Icons/leader_{ability.ToString().ToLowerInvariant()}";
        SetHeroLoaderIcon(card.Get<ImageBox>("hero"), config);
    }

    /// <summary>Stands the hero's body axis, not his picture's middle, on the centre line of the frame.</summary>
    private static void SetHeroLoaderIcon(ImageBox loader, HeroConfig config)
    {
        loader.Picture = config.GetReferenceFrame();
        if (loader is { PictureSize: { X: > 1f, Y: > 1f } pixels, Parent: { } frame })
        {
            float axis = Num.Clamp01((config.spriteBodyAxisOffsetX - config.spriteSourceOffset.X) / pixels.X + 0.5f);
            loader.Size = pixels * PICTURE_SIZE / MathF.Max(pixels.X, pixels.Y);
            loader.X = frame.Width / 2f - loader.Scale.X * loader.Width * (axis - 0.5f);
        }
    }

    private void RefreshHeroCardsUI()
    {
        if (_candidates is null)
        {
            return;
        }

        if (HeroRosterManager.Instance?.heroDatabase is not { } database)
        {
            Log.Error("[HeroSelectPanel] HeroDatabase未设置!");
            return;
        }

        foreach ((int index, Container card) in _heroCards.Index())
        {
            card.Visible = index < _candidates.Count;
            if (card.Visible && database.GetConfig(_candidates[index]) is { } config)
            {
                FillCard(card, _candidates[index], config, _rolledAbilities[index]);
            }
        }
    }

    private void OnHeroSelect(int index)
    {
        if (_candidates is null || index >= _candidates.Count)
        {
            return;
        }

        HeroType hero = _candidates[index];
        LeaderAbilityManager.Ensure().SelectAbility(_rolledAbilities[index]);
        MainPanel.Instance?.RefreshLeaderAbility();
        HeroRosterManager.Instance?.SelectInitialHero(hero);
        Close();
    }

    private void TeardownHeroSelect()
    {
        MainPanel.Instance?.SetHandCardsHidden(false);
        _candidates = null;
        _hold.Release(this);
    }
}
