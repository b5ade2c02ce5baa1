namespace Korvessan.Game.Heroes;

/// <summary>An upgrade or training that waits for the player's pick.</summary>
internal sealed class HeroChoice(Entity entity, HeroUpgradeConfig config, int currentLevel, bool isTraining)
{
    public const int OPTION_COUNT = 3;
    private const int TRAIN_MIN_OPTION_LEVEL = 2;

    public Entity Entity => entity;
    public HeroType Hero => config.heroType;
    public int CurrentLevel => currentLevel;
    public bool IsTraining => isTraining;

    /// <summary>The level that sizes the options; an upgrade also raises the hero to it.</summary>
    public int TargetLevel { get; } = Math.Max(TRAIN_MIN_OPTION_LEVEL, isTraining ? currentLevel : currentLevel + 1);

    public List<HeroUpgradeOption> Options { get; private set; } = [];

    public float Scale => isTraining ? HeroTraining.ScaleAfter(PlacedHeroes.DataOf(entity).TrainCount) : 1f;

    /// <summary>Draws the first options; false when there are none.</summary>
    public bool Draw()
    {
        if (isTraining
            && PlacedHeroes.Exists(entity)
            && HeroMechanicBoost.TryCreateOption(PlacedHeroes.DataOf(entity), Scale, out var boost))
        {
            Options.Add(boost);
        }

        Redraw();
        return Options.Count > 0;
    }

    /// <summary>Shows the options that a resumed run had on offer, in place of drawing them.</summary>
    public void Restore(List<HeroUpgradeOption> options) => Options = options;

    /// <summary>Replaces all options but the hero's own mechanic; false, and no change, when none can be drawn.</summary>
    public bool Redraw()
    {
        var kept = Options.FindAll(option => option.effect == UpgradeEffectType.MechanicBoost);
        int wanted = OPTION_COUNT - kept.Count;
        if (config.GenerateOptions(TargetLevel, Scale, wanted, PlacedHeroes.SplashCells(entity)) is not { } drawn)
        {
            return false;
        }

        Options = [.. kept, .. drawn];
        return true;
    }

    /// <summary>Gives the hero the option and returns the entry for its history; null when the hero is gone.</summary>
    public UpgradeEffectRecord? Apply(HeroUpgradeOption option)
    {
        if (!PlacedHeroes.Exists(entity))
        {
            return null;
        }

        ref var hero = ref PlacedHeroes.Edit(entity);
        if (isTraining)
        {
            HeroTraining.Apply(entity, ref hero, option);
        }
        else
        {
            hero.Level = TargetLevel;
            HeroUpgradeEffects.ApplyEffect(ref hero, option);
        }

        string name = isTraining ? HeroTraining.HISTORY_PREFIX + option.name : option.name;
        return new UpgradeEffectRecord(hero.Level, name, option.description, option.effect, option.value);
    }
}
