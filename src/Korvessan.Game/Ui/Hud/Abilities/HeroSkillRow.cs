namespace Korvessan.Game.Ui.Hud;

/// <summary>A slot for each hero who has a tactic. A click on a ready one fires it.</summary>
internal sealed class HeroSkillRow
{
    private const float POLL_SECONDS = 0.1f;

    private readonly ListView _list;
    private readonly Dictionary<HeroType, CooldownDial> _dials = [];

    public HeroSkillRow(Container view)
    {
        _list = view.Get<ListView>("heroSkillList");
        _list.ItemClicked += OnSlotClicked;
    }

    public void Attach(Subscriptions subscriptions)
    {
        HeroSkillManager skills = HeroSkillManager.Ensure();
        subscriptions.Add(() => skills.OnRosterChanged += Rebuild, () => skills.OnRosterChanged -= Rebuild);
        subscriptions.Add(() => skills.OnCooldownChanged += ShowCooldown, () => skills.OnCooldownChanged -= ShowCooldown);
        subscriptions.Every(POLL_SECONDS, Poll);
        Rebuild();
    }

    private static void OnSlotClicked(Container slot)
    {
        if (slot.Data is HeroType hero && HeroSkillManager.Instance is { } skills && skills.IsReady(hero))
        {
            skills.TryActivate(hero, false);
        }
    }

    /// <summary>Keeps the row right under a manager that was replaced since the HUD was shown.</summary>
    private void Poll()
    {
        if (HeroSkillManager.Instance is not { } skills)
        {
            return;
        }

        if (skills.GetActiveHeroes().Count != _dials.Count)
        {
            Rebuild();
        }

        foreach (HeroType hero in _dials.Keys)
        {
            ShowCooldown(hero, skills.GetCooldownRemain(hero));
        }
    }

    private void Rebuild()
    {
        _list.ClearItems();
        _dials.Clear();
        foreach (HeroType hero in HeroSkillManager.Instance?.GetActiveHeroes() ?? [])
        {
            AddSlot(hero);
            ShowCooldown(hero, HeroSkillManager.Instance!.GetCooldownRemain(hero));
        }

        _list.ResizeToFit();
    }

    private void AddSlot(HeroType hero)
    {
        HeroConfig? config = HandCardView.FindHero(hero);
        Container slot = _list.AddItem();
        slot.Data = hero;
        slot.Get<ImageBox>("hero").Picture = config?.GetReferenceFrame();
        slot.SetText("nameText", config is null ? $"{hero}" : BuildBar.NameOf(config));
        _dials[hero] = new CooldownDial(slot.Get<Shape>("cdRing"), slot.Get<Label>("timerText"));
    }

    private void ShowCooldown(HeroType hero, float remain) =>
        _dials.GetValueOrDefault(hero)?.Show(remain, HeroSkillManager.SKILL_COOLDOWN);
}
