namespace Korvessan.Game.Heroes;

/// <summary>Hands out the heroes' experience and runs their upgrade and training choices, pausing the game for each.</summary>
public sealed class HeroUpgradeManager : Manager<HeroUpgradeManager>
{
    private const float MIN_SHOWN_BONUS = 0.01f;

    /// <summary>What all its trainings have added to a hero's base numbers.</summary>
    public readonly record struct HeroTrainBonus(float Damage, float AttackRate, float Range, float RectHeight);

    private readonly Dictionary<Entity, List<UpgradeEffectRecord>> m_UpgradeHistory = [];
    private readonly PlacedHeroes _placed = new();
    private HeroChoice? _pending;

    public event Action<List<HeroUpgradeOption>>? OnOptionsRerolled;

    public HeroUpgradeDatabaseSO? UpgradeDatabase { get; internal set; }

    public bool IsWaitingChoice => _pending is not null;
    public bool IsTrainingMode => _pending?.IsTraining == true;
    public string PendingHeroName => _pending is null ? "" : GetHeroDisplayName(_pending.Hero);
    public HeroType PendingHeroType => _pending?.Hero ?? HeroType.None;
    public int PendingCurrentLevel => _pending?.CurrentLevel ?? 0;
    public int PendingTargetLevel => _pending?.TargetLevel ?? 0;

    /// <summary>How often the hero of a training has been trained before it, and the strength that this one has.</summary>
    public (int TrainCount, float Scale) PendingTraining =>
        _pending is { IsTraining: true } choice && PlacedHeroes.Exists(choice.Entity)
            ? (PlacedHeroes.DataOf(choice.Entity).TrainCount, choice.Scale)
            : default;
    public IReadOnlyList<HeroUpgradeOption> CurrentOptions => _pending?.Options ?? [];

    public static int GetHeroExpGain(EnemyType enemyType) => HeroExperience.GainFor(enemyType);

    public static string GetHeroDisplayName(HeroType hero) => HeroDatabaseSO.DisplayNameOf(hero);

    public static float GetTrainScaleByCount(int count) => HeroTraining.ScaleAfter(count);

    public static string FormatTrainStat(string label, float baseValue, float trainBonus, string format) =>
        $"{label}: {baseValue.ToString(format)}"
        + (trainBonus > MIN_SHOWN_BONUS ? $" [color=#2e7d32]+{trainBonus.ToString(format)}[/color]" : "");

    public List<Entity> GetPlacedHeroEntities() => PlacedHeroes.Collect([]);

    public HeroType GetFirstPlacedHeroType() =>
        _placed.ThisFrame is [var first, ..] ? PlacedHeroes.DataOf(first).Type : HeroType.None;

    public IReadOnlyList<UpgradeEffectRecord>? GetUpgradeHistory(Entity entity) => m_UpgradeHistory.GetValueOrDefault(entity);

    /// <summary>A resumed hero's list of what it took, as the panel shows it.</summary>
    public void RestoreHistory(Entity entity, List<UpgradeEffectRecord> history)
    {
        if (history.Count > 0)
        {
            m_UpgradeHistory[entity] = history;
        }
    }

    public int GetTrainCount(Entity entity) => PlacedHeroes.DataOf(entity).TrainCount;

    public float GetTrainScale(Entity entity) => GetTrainScaleByCount(GetTrainCount(entity));

    public float GetCurrentSplashCells(Entity entity) => PlacedHeroes.SplashCells(entity);

    public HeroTrainBonus GetTrainBonus(Entity entity)
    {
        var hero = PlacedHeroes.DataOf(entity);
        return new(hero.TrainDamageBonus, hero.TrainAttackRateBonus, hero.TrainRangeBonus, hero.TrainRectHeightBonus);
    }

    /// <summary>Every hero that hit the enemy gains its full experience.</summary>
    public void OnEnemyKilledWithHits(uint heroHitMask, EnemyType enemyType)
    {
        if (heroHitMask == 0)
        {
            return;
        }

        foreach (var entity in _placed.ThisFrame)
        {
            if ((heroHitMask & EnemyData.HitBitOf(PlacedHeroes.DataOf(entity).Type)) != 0)
            {
                OnHeroKillExp(entity, enemyType);
            }
        }
    }

    public void OnHeroKillExp(Entity entity, EnemyType enemyType)
    {
        if (PlacedHeroes.DataOf(entity).TowerType != TowerType.Hero)
        {
            return;
        }

        ref var hero = ref PlacedHeroes.Edit(entity);
        hero.KillExp += GetHeroExpGain(enemyType);
        while (HeroExperience.TryLevelUp(ref hero))
        {
            Log.Info($"[HeroExp] 武将 {hero.Type} 经验升级 → Lv{hero.ExpLevel} "
                + $"(BaseDamage {hero.BaseDamage:F1}, 余经验 {hero.KillExp:F0})");

            // A refused choice is tried again at the next level.
            if (HeroExperience.DueMilestone(hero) is { } milestone
                && TriggerHeroUpgrade(entity, hero.Type, hero.Level, isTraining: false))
            {
                hero.MechanicMilestone = milestone;
            }
        }
    }

    /// <summary>Offers an upgrade by the count of kills instead of by experience.</summary>
    public void OnHeroKill(Entity entity, HeroType hero, int killCount, int currentLevel)
    {
        if (currentLevel < UpgradeDatabase?.MaxLevel && killCount >= UpgradeDatabase.GetKillThreshold(currentLevel + 1))
        {
            TriggerHeroUpgrade(entity, hero, currentLevel, isTraining: false);
        }
    }

    public bool TriggerHeroTraining(Entity entity, HeroType hero) =>
        TriggerHeroUpgrade(entity, hero, PlacedHeroes.Exists(entity) ? PlacedHeroes.DataOf(entity).Level : 1, isTraining: true);

    /// <summary>Pauses the game on three options; false when a choice is open already or there is nothing to offer.</summary>
    public bool TriggerHeroUpgrade(Entity entity, HeroType hero, int currentLevel, bool isTraining)
    {
        if (IsWaitingChoice || UpgradeDatabase?.GetConfig(hero) is not { } config)
        {
            return false;
        }

        // No dialog opens over the revive choice, and a pause without its dialog would never end.
        var run = GameManager.Instance;
        var choice = new HeroChoice(entity, config, currentLevel, isTraining);
        bool pastLastLevel = !isTraining && run?.IsEndlessMode != true && choice.TargetLevel > UpgradeDatabase.MaxLevel;
        if (pastLastLevel || run?.IsAwaitingReviveChoice == true || !choice.Draw())
        {
            return false;
        }

        Present(choice);
        return true;
    }

    /// <summary>
    /// A level-up that waits for its pick, for the run save: its milestone is spent already. A training is the chest's,
    /// which keeps itself until the training is given.
    /// </summary>
    public HeroChoiceSave? SaveChoice() => _pending is { IsTraining: false } choice && RecordOf(choice.Entity) is { } record
        ? new HeroChoiceSave
        {
            cellX = record.Footprint.X,
            cellY = record.Footprint.Y,
            currentLevel = choice.CurrentLevel,
            options = [.. choice.Options.Select(option => new UpgradeSave
            {
                level = choice.TargetLevel, name = option.name, description = option.description, effect = (int)option.effect, value = option.value,
            })],
        }
        : null;

    /// <summary>Takes back the level-up that a resumed run had left unpicked, for the hero rebuilt on its cell.</summary>
    public void RestoreChoice(HeroChoiceSave? saved)
    {
        var record = saved is null ? null : BuildManager.Instance?.Units.All.FirstOrDefault(
            unit => unit.Unit.Exists && (unit.Footprint.X, unit.Footprint.Y) == (saved.cellX, saved.cellY));
        if (record is null || IsWaitingChoice || UpgradeDatabase?.GetConfig(record.Unit.Data.Type) is not { } config || saved!.options.Count == 0)
        {
            return;
        }

        _pending = new HeroChoice(record.Unit.Entity, config, saved.currentLevel, isTraining: false);
        _pending.Restore([.. saved.options.Select(option => new HeroUpgradeOption(option.name, option.description, (UpgradeEffectType)option.effect, option.value))]);
    }

    /// <summary>Shows again the level-up that a resumed run took back.</summary>
    public void OfferRestoredChoice()
    {
        if (_pending is { IsTraining: false } choice)
        {
            Present(choice);
        }
    }

    public void ApplyUpgrade(HeroUpgradeOption option)
    {
        if (_pending is not { } choice)
        {
            return;
        }

        if (choice.Apply(option) is { } record)
        {
            m_UpgradeHistory.TryAdd(choice.Entity, []);
            m_UpgradeHistory[choice.Entity].Add(record);
            RefreshHeroLevelVisual(choice.Entity);
        }

        EndChoice();
        if (choice.IsTraining)
        {
            Close<HeroTrainPanel>();
        }
    }

    public bool RerollOptions()
    {
        if (_pending is not { } choice || UpgradeDatabase is not { rerollCost: int cost })
        {
            return false;
        }

        if (!ResourceManager.TryPay(cost))
        {
            Log.Warn($"[武将升级] 粮饷不足，重抽需要 {cost} 粮饷");
            return false;
        }

        if (!choice.Redraw())
        {
            return false;
        }

        OnOptionsRerolled?.Invoke(choice.Options);
        return true;
    }

    /// <summary>The dialog was closed without a pick; the upgrade is lost.</summary>
    public void CancelWaitingUpgrade()
    {
        if (IsWaitingChoice)
        {
            EndChoice();
            Log.Info("[HeroUpgrade] 升级面板已关闭（非正常选择），已强制恢复游戏");
        }
    }

    /// <summary>The self-play bot's pick: the option that scores best.</summary>
    public bool AutoPickUpgradeHeadless()
    {
        if (_pending is not { } choice)
        {
            return false;
        }

        var hero = PlacedHeroes.DataOf(choice.Entity);
        var best = choice.Options.MaxBy(option => HeroUpgradeEffects.Score(option, hero))!;
        ApplyUpgrade(best);
        Close<HeroUpgradePanel>();
        Close<HeroTrainPanel>();
        Log.Info($"[HeroUpgrade] 无头自动升级: {choice.Hero} 选中 {best.name}(评分{HeroUpgradeEffects.Score(best, hero):F2})");
        return true;
    }

    /// <summary>The 奇遇 event: offers a random placed hero an upgrade, if possible one that can still rise.</summary>
    public void Debug_LevelUpRandomHero()
    {
        var placed = GetPlacedHeroEntities();
        if (placed.Count == 0)
        {
            Log.Warn("[HeroUpgrade] 没有已放置的武将,左慈等奇遇事件的升级无效（只建了塔/还没招募武将）");
            return;
        }

        var rising = placed.FindAll(entity => PlacedHeroes.DataOf(entity).Level < UpgradeDatabase?.MaxLevel);
        var chosen = Rng.Game.Pick(rising.Count > 0 ? rising : placed);
        var hero = PlacedHeroes.DataOf(chosen);
        if (!TriggerHeroUpgrade(chosen, hero.Type, hero.Level, isTraining: false))
        {
            Log.Info($"[HeroUpgrade] 奇遇事件:武将 {hero.Type} 无法升级(可能已满级/无配置/正在升级中)");
        }
    }

    /// <summary>For test runs that start beyond the campaign: sets the hero's base rate to the cap.</summary>
    public void ApplyEndlessHeroAttackRateCap(Entity entity)
    {
        if (PlacedHeroes.Exists(entity))
        {
            PlacedHeroes.Edit(entity).BaseAttackRate = HeroUpgradeEffects.MAX_BASE_ATTACK_RATE;
            Log.Info($"[HeroUpgrade] 武将 {PlacedHeroes.DataOf(entity).Type} 基础攻速设为 {HeroUpgradeEffects.MAX_BASE_ATTACK_RATE}");
        }
    }

    public void RefreshHeroLevelVisual(Entity entity)
    {
        if (ViewSyncSystem.Instance?.GetHeroView(entity)?.GetInChildren<HeroLevelDisplay>() is not { } label)
        {
            Log.Warn($"[HeroUpgrade] 武将 {PlacedHeroes.DataOf(entity).Type} 没有视图或等级标签，等级显示未刷新");
            return;
        }

        label.RefreshLevel();
    }

    public void ResetForNewGame()
    {
        _pending = null;
        m_UpgradeHistory.Clear();
        Log.Info("[HeroUpgradeManager] 新局复位：清空等待选择与升级历史");
    }

    protected override void OnCreate()
    {
        Owner.KeepAcrossReloads();
        UpgradeDatabase ??= Content.Load<HeroUpgradeDatabaseSO>(HeroUpgradeDatabaseSO.ASSET_NAME);
        if (UpgradeDatabase is null)
        {
            Log.Error($"[HeroUpgradeManager] 未找到 {HeroUpgradeDatabaseSO.ASSET_NAME}，武将无法升级");
            return;
        }

        Log.Info($"[HeroUpgradeManager] 已加载 {HeroUpgradeDatabaseSO.ASSET_NAME}：{UpgradeDatabase.configs.Count} 名武将");
    }

    private static PlacedHeroRecord? RecordOf(Entity entity) =>
        BuildManager.Instance?.Units.All.FirstOrDefault(record => record.Unit.Entity == entity);

    private static void Close<T>()
        where T : UIPanelBase
    {
        if (UIManager.IsReady)
        {
            UIManager.Instance.ClosePanel<T>(dispose: true);
        }
    }

    private void Present(HeroChoice choice)
    {
        _pending = choice;
        if (UIManager.IsReady && choice.IsTraining)
        {
            // The player asked for this one, from the chest.
            Open(choice);
        }
        else if (UIManager.IsReady)
        {
            UIManager.Instance.OpenAfterDrag(() => Open(choice), isWanted: () => _pending == choice);
        }
        else
        {
            GameManager.Instance?.PauseGame(this);
        }

        Log.Info(choice.IsTraining
            ? $"[HeroTrain] 磨砺武将: {choice.Hero} Lv.{choice.CurrentLevel}（不升级），词条缩放={choice.Scale:F2}"
            : $"[HeroUpgrade] 触发三选一升级: {choice.Hero} Lv.{choice.CurrentLevel}→Lv.{choice.TargetLevel}");
    }

    private void Open(HeroChoice choice)
    {
        if (_pending != choice)
        {
            return;
        }

        GameManager.Instance?.PauseGame(this);
        if (UIManager.Instance.OpenPanel<HeroUpgradePanel>(choice.Options) is null)
        {
            EndChoice();
        }
    }

    private void EndChoice()
    {
        _pending = null;
        GameManager.Instance?.ResumeGame(this);
    }
}
