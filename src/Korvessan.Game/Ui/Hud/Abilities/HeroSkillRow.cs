/*
 * Fills a list with one slot per active hero and keeps a cooldown dial for each, keyed by hero.
 * Attach subscribes to the manager's events and starts a poll, and both lead to the same rebuild
 * and refresh methods. A rebuild empties the list and the dictionary together, so they describe
 * the same heroes. Clicks find their hero through the slot's Data.
 */
namespace Korvessan.Game.Ui.Hud;

/// <summary>A slot for each hero who has a tactic. A click on a ready one fires it.</summary>
internal sealed class HeroSkillRow
{
    private const float POLL_SECONDS = 0.1f;

    private readonly ListView _heroSkillList;
    private readonly Dictionary<HeroType, CooldownDial> _heroSkillItems = [];

    public HeroSkillRow(Container view)
    {
        _heroSkillList = view.Get<ListView>("heroSkillList");
        _heroSkillList.ItemClicked += OnHeroSkillItemClicked;
    }

    public void Attach(Subscriptions subscriptions)
    {
        HeroSkillManager skills = HeroSkillManager.Ensure();
        // The lambdas hold this one manager, so the handler is removed from the object it was
        // added to, even if Instance has changed by then.
        subscriptions.Add(
            () => skills.OnRosterChanged += RebuildHeroSkillSlots,
            () => skills.OnRosterChanged -= RebuildHeroSkillSlots);
        subscriptions.Add(
            () => skills.OnCooldownChanged += RefreshHeroSkillSlot,
            () => skills.OnCooldownChanged -= RefreshHeroSkillSlot);
        subscriptions.Every(POLL_SECONDS, Poll);
        RebuildHeroSkillSlots();
    }

    private static void OnHeroSkillItemClicked(Container slot)
    {
        // Readiness is asked at the moment of the click, not taken from the dial, which may be up
        // to one poll old.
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

        // A count that differs from the dials' means the slots no longer match the manager's
        // heroes, so they are made anew before the refresh.
        if (skills.GetActiveHeroes().Count != _heroSkillItems.Count)
        {
            RebuildHeroSkillSlots();
        }

        RefreshAllHeroSkillSlots();
    }

    private void RebuildHeroSkillSlots()
    {
        _heroSkillList.ClearItems();
        _heroSkillItems.Clear();
        foreach (HeroType hero in HeroSkillManager.Instance?.GetActiveHeroes() ?? [])
        {
            FillHeroSkillSlot(_heroSkillList.AddItem(), hero);
        }

        _heroSkillList.ResizeToFit();
        RefreshAllHeroSkillSlots();
    }

    private void FillHeroSkillSlot(Container slot, HeroType hero)
    {
        // A hero without a config still gets a slot, with no picture and the enum value as its
        // name.
        HeroConfig? config = HandCardView.FindHero(hero);
        slot.Data = hero;
        slot.Get<ImageBox>("hero").Picture = config?.GetReferenceFrame();
        slot.SetText("nameText", config is null ? $"{hero}" : BuildBar.NameOf(config));
        _heroSkillItems[hero] = new CooldownDial(slot.Get<Shape>("cdRing"), slot.Get<Label>("timerText"));
    }

    private void RefreshAllHeroSkillSlots()
    {
        foreach (HeroType hero in _heroSkillItems.Keys)
        {
            // Instance cannot be null inside this loop: Poll has checked it, and a rebuild without
            // a manager leaves no keys to loop over.
            RefreshHeroSkillSlot(hero, HeroSkillManager.Instance!.GetCooldownRemain(hero));
        }
    }

    /// <summary>
    /// A cooldown reported for a hero without a slot finds no dial and is ignored.
    /// </summary>
    private void RefreshHeroSkillSlot(HeroType hero, float remain) =>
        _heroSkillItems.GetValueOrDefault(hero)?.Show(remain, HeroSkillManager.SKILL_COOLDOWN);
}
