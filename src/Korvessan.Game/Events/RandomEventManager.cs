/*
 * Runs an event from trigger to settlement. TryTriggerEvent picks a milestone or a drawn event,
 * TriggerEventInternal casts and records it, and Present stores it in CurrentContext and opens the
 * dialog; echo offers go straight to Present. The dialog's answer comes back through ApplyOption,
 * which applies the effects at once or after an ad, and then clears the context. CurrentContext is
 * the shared state that decides whether anything can still be settled. On resuming a run,
 * RestoreState must come before OfferPending, which shows what was restored.
 */
namespace Korvessan.Game.Events;

/// <summary>Meets the player with events between waves, and settles the option chosen. Its dialog does not pause the game.</summary>
public sealed class RandomEventManager : Manager<RandomEventManager>
{
    public RandomEventDatabaseSO? eventDatabase;

    private readonly EchoOffer _echoOffer = new();

    /// <summary>
    /// Assigned here because a property initializer cannot refer to this instance.
    /// </summary>
    public RandomEventManager() => DevTools = new EventDevTools(this);

    /// <summary>The event that is presented, and neither settled nor dismissed.</summary>
    public RandomEventContext CurrentContext { get; private set; }

    /// <summary>
    /// The default context has no event data, so resetting CurrentContext to default is what marks
    /// an event as finished.
    /// </summary>
    public bool HasPendingEvent => CurrentContext.eventData is not null;

    /// <summary>The change to the next wave's enemy count, in percent. A later effect replaces an earlier one.</summary>
    public float NextWaveEnemyModifier { get; set; }

    internal EventDraw Draw { get; } = new();

    internal EventDevTools DevTools { get; }

    public static bool IsPositiveEffect(EventEffectType type) =>
        type is EventEffectType.AcquireHero or EventEffectType.GainResource or EventEffectType.NextWaveEnemyDown
            or EventEffectType.HeroLevelUp or EventEffectType.TrialHero or EventEffectType.AcquireAdvisor
            or EventEffectType.AcquireEcho or EventEffectType.PopulationCapUp;

    /// <summary>
    /// Whatever is not listed as positive or excluded here counts as negative, so a new effect type
    /// is negative until it is added to one of the two lists.
    /// </summary>
    public static bool IsNegativeEffect(EventEffectType type) =>
        !IsPositiveEffect(type) && type is not (EventEffectType.None or EventEffectType.HeroTakeDamage);

    /// <summary>Every option only costs, and there is room for one more.</summary>
    public static bool IsAllNegativeEvent(RandomEventData data) => data.options.Count is 2 or 3 && data.options.TrueForAll(option =>
        option is { requiresAd: false, isEchoReroll: false }
        && option.effects.Exists(effect => IsNegativeEffect(effect.effectType))
        && !option.effects.Exists(effect => IsPositiveEffect(effect.effectType)));

    public RandomEventDatabaseSO? GetDatabase() => eventDatabase;

    public RandomEventDatabaseSO? GetEventDatabase() => eventDatabase;

    /// <summary>
    /// Clears what this manager and its draw hold. The tax, damage and build cost penalties belong
    /// to other managers and are not touched here.
    /// </summary>
    public void ResetState()
    {
        Draw.Reset();
        NextWaveEnemyModifier = 0f;
        CurrentContext = default;
    }

    /// <summary>What the run's events leave behind, kept by their owners, gathered for the run save.</summary>
    public EventsSave GetSaveData()
    {
        var save = new EventsSave { nextWaveEnemyModifier = NextWaveEnemyModifier };
        Draw.Save(save);
        if (ResourceManager.Instance is { } resources)
        {
            (save.taxMultiplier, save.militaryDamageMultiplier, save.taxFlatPenalty) =
                (resources.taxMultiplier, resources.militaryDamageMultiplier, resources.taxFlatPenalty);
        }

        save.buildCostPenalty = AdvisorManager.Instance?.BuildCostPenalty ?? 0f;
        save.pending = SavePending();
        return save;
    }

    public void RestoreState(EventsSave saved)
    {
        Draw.Restore(saved);
        NextWaveEnemyModifier = saved.nextWaveEnemyModifier;
        if (ResourceManager.Instance is { } resources)
        {
            resources.taxMultiplier = saved.taxMultiplier;
            resources.militaryDamageMultiplier = saved.militaryDamageMultiplier;
            resources.taxFlatPenalty = saved.taxFlatPenalty;
        }

        // The manager is given a difference, not a total: with 0.5 saved and 0.2 in force, 0.3 is
        // added. A penalty already in force is therefore not counted twice.
        AdvisorManager.Instance?.AddBuildCostPenalty(saved.buildCostPenalty - AdvisorManager.Instance.BuildCostPenalty);
        // Only puts the event back in place; no dialog opens until OfferPending is called.
        RestorePending(saved.pending);
    }

    /// <summary>Shows again the event that a resumed run had left unanswered.</summary>
    public void OfferPending()
    {
        if (HasPendingEvent)
        {
            // Goes past TriggerEventInternal, so the event is neither cast again nor recorded a
            // second time.
            Present(CurrentContext);
        }
    }

    /// <summary>
    /// Reading the modifier also clears it, so it serves one wave and a second call returns 0. Read
    /// NextWaveEnemyModifier to look without using it up.
    /// </summary>
    public float ConsumeNextWaveModifier()
    {
        float modifier = NextWaveEnemyModifier;
        NextWaveEnemyModifier = 0f;
        return modifier;
    }

    public List<RandomEventData> GetTriggerableEvents() => eventDatabase is null ? [] : Draw.GetTriggerableEvents(eventDatabase);

    public RandomEventData? GetPendingMilestoneEvent(int wave) =>
        eventDatabase is null ? null : Draw.UnseenMilestones(eventDatabase).FirstOrDefault(row => row.milestoneWave == wave);

    /// <summary>Presents the wave's milestone or, by chance, a drawn event. True when one was presented.</summary>
    public bool TryTriggerEvent(int clearedWave)
    {
        if (eventDatabase is not { events.Count: > 0 })
        {
            Log.Warn("[RandomEvent] 事件数据库为空,无法触发事件");
            return false;
        }

        // A negative wave number stands for the current wave. Milestones are looked up before the
        // chance is rolled, so they do not depend on luck.
        if (GetPendingMilestoneEvent(clearedWave < 0 ? EventDraw.GetCurrentWave() : clearedWave) is { } milestone)
        {
            Log.Info($"[RandomEvent] 里程碑事件触发：{milestone.title}（第{milestone.milestoneWave}波清空后）");
            // A milestone that cannot be cast returns false here, and no drawn event takes its
            // place.
            return TriggerEventInternal(milestone);
        }

        // With a triggerChance of 0.3, a roll of 0.25 goes on to the draw and one of 0.4 ends
        // here.
        if (Rng.Game.Value > eventDatabase.triggerChance)
        {
            Log.Info("[RandomEvent] 本次未触发事件(概率判定)");
            return false;
        }

        List<RandomEventData> candidates = GetTriggerableEvents();
        if (candidates.Count == 0)
        {
            Log.Info("[RandomEvent] 没有可触发的事件");
            return false;
        }

        return TriggerEventInternal(EventDraw.PickAndBuildEvent(candidates));
    }

    /// <summary>Records and presents an event. One that is still open is replaced, unsettled.</summary>
    public bool TriggerEventInternal(RandomEventData data)
    {
        // The ad option is added before casting, so the context carries the copy that the dialog
        // shows. A failed cast leaves the record and any event still open as they were.
        if (Cast(TryAppendNegativeWaive(data)) is not { } context)
        {
            return false;
        }

        // Records the row that was passed in, not the copy that may hold the extra ad option.
        Draw.Record(data);
        Present(context);
        return true;
    }

    /// <summary>
    /// An echo offer needs no hero or advisor and is not recorded in the draw. When the roll gives
    /// nothing, the pending event stays as it was.
    /// </summary>
    public bool PresentEchoOffer(bool isReroll = false)
    {
        if (_echoOffer.Roll(isReroll) is not { } offer)
        {
            return false;
        }

        Present(new RandomEventContext(offer));
        return true;
    }

    /// <summary>Settles an option of the pending event, or starts to. True when the dialog may close now.</summary>
    public bool ApplyOption(EventOption? option)
    {
        // Settling clears the context, so a second press on an option applies nothing and merely
        // lets the dialog close.
        if (option is null || !HasPendingEvent)
        {
            return true;
        }

        if (option.isEchoReroll)
        {
            // A successful reroll replaces the pending offer, and a failed one leaves it open.
            // Either way the dialog is still needed, hence the false below.
            if (!PresentEchoOffer(isReroll: true))
            {
                TipPanel.AddTip("粮饷不足，无法重抽");
            }

            return false;
        }

        Log.Info($"[RandomEvent] 玩家选择: {option.optionText}");
        // False here means either that no ad is available or that one was started. In the second
        // case the option is settled later by the ad's callback, which also closes the dialog.
        if (option.requiresAd && !MaySettleWithoutAd(option))
        {
            return false;
        }

        ApplyOptionEffects(option);
        return true;
    }

    /// <summary>
    /// Applies the effects in list order; an option without any, such as a refusal, just ends the
    /// event.
    /// </summary>
    public void ApplyOptionEffects(EventOption option)
    {
        foreach (EventEffect effect in option.effects)
        {
            EventEffects.ApplyEffect(effect, this, option.requiresAd);
        }

        // Must come after the loop, because AcquireHero reads the hero and the recruit method from
        // this context.
        CurrentContext = default;
    }

    /// <summary>
    /// The event stays recorded in the draw, as that was done when it was triggered.
    /// </summary>
    public void DismissCurrentEvent()
    {
        if (CurrentContext.eventData is { } pending)
        {
            Log.Info($"[RandomEvent] 放弃待决事件（不结算）：{pending.title}");
            CurrentContext = default;
        }
    }

    public void CloseEventPanel() => UIManager.Instance.ClosePanel<RandomEventPanel>(dispose: false);

    protected override void OnCreate()
    {
        // A database that is already assigned is kept. Otherwise the asset is loaded by name, and
        // failing that the first one already loaded is taken.
        eventDatabase ??= Content.Load<RandomEventDatabaseSO>(RandomEventDatabaseSO.ASSET_NAME)
            ?? Content.FirstLoaded<RandomEventDatabaseSO>();
        if (eventDatabase is null)
        {
            Log.Warn("[RandomEventManager] 未找到 RandomEventDatabaseSO，随机事件将无法触发。"
                + "请运行菜单 Tools/生成配置文件/生成随机事件数据库");
            return;
        }

        Log.Info($"[RandomEventManager] 已加载事件数据库: {eventDatabase.AssetName}");
    }

    protected override void OnUpdate() => DevTools.PollKeys();

    /// <summary>
    /// Gives an event whose options only cost a way out by ad. The added option has no effects, so
    /// settling it merely ends the event. As only events with two or three options qualify, the
    /// result stays within MAX_OPTIONS.
    /// </summary>
    private static RandomEventData TryAppendNegativeWaive(RandomEventData data)
    {
        if (!IsAllNegativeEvent(data))
        {
            return data;
        }

        if (!AdManager.Instance.IsAdReady(AdPlacement.AV9_NegativeEventWaive))
        {
            Log.Info("[RandomEvent][AV-9] 全负事件，但广告不可用 → 不显示免代价选项");
            return data;
        }

        Log.Info($"[RandomEvent][AV-9] 全负事件「{data.title}」追加免代价广告选项 {data.options.Count}→{data.options.Count + 1}");
        return data.WithOption(new EventOption
        {
            optionText = "观看广告 · 免除本次代价",
            costHint = "看完广告，本次事件不施加任何代价",
            requiresAd = true,
            adPlacement = AdPlacement.AV9_NegativeEventWaive,
        });
    }

    /// <summary>Finds the advisor or hero that the event is about; null when it needs one and there is none.</summary>
    private static RandomEventContext? Cast(RandomEventData data)
    {
        // Each guarded case is followed by an unguarded one of the same type that catches the
        // missing advisor or hero, so the order within a pair matters.
        switch (data.eventType)
        {
            case RandomEventType.AdvisorEncounter when data.GetAdvisorTypeFromEffects() is { } advisor:
                Log.Info($"[RandomEvent] 触发谋士相遇事件: {data.title}, 谋士: {advisor}");
                return RandomEventContext.ForAdvisor(data, advisor);
            case RandomEventType.AdvisorEncounter:
                Log.Warn($"[RandomEvent] 谋士事件 {data.eventId} 缺少 AcquireAdvisor 效果,跳过");
                return null;
            case RandomEventType.HeroRecruit when HeroRosterManager.Instance?.GetRandomRemainingHero() is { } hero:
                Log.Info($"[RandomEvent] 触发武将招募事件: {data.title}, 武将: {hero}");
                return RandomEventContext.ForHero(data, hero);
            case RandomEventType.HeroRecruit:
                Log.Info("[RandomEvent] 没有可招募的武将,取消招募事件");
                return null;
            default:
                Log.Info($"[RandomEvent] 触发事件: {data.title}");
                return new RandomEventContext(data);
        }
    }

    private void Present(RandomEventContext context)
    {
        // Set before the dialog is opened, because the check passed to OpenAfterDrag compares
        // against it.
        CurrentContext = context;
        if (UIManager.Instance.IsPanelOpen<RandomEventPanel>())
        {
            // A reroll shows its new options in the dialog that asked for them.
            UIManager.Instance.OpenPanel<RandomEventPanel>(context);
        }
        else
        {
            // The opening may wait for a drag to end. If the event is settled, dismissed or
            // replaced meanwhile, the check fails and the outdated dialog is not wanted. Stories
            // are compared by reference, so another copy of the same row counts as a different
            // event.
            UIManager.Instance.OpenAfterDrag(
                () => UIManager.Instance.OpenPanel<RandomEventPanel>(context),
                isWanted: () => HasPendingEvent && CurrentContext.Equals(context));
        }
    }

    /// <summary>Leaving now answers nothing: the event is kept as it was shown, an echo offer with what its prices rest on.</summary>
    private PendingEventSave? SavePending()
    {
        if (CurrentContext.eventData is not { } story)
        {
            return null;
        }

        // An echo offer also needs its rolls and reroll count; for other stories these are saved
        // as an empty list and 0.
        bool isEchoOffer = story.eventId == EchoOffer.EVENT_ID;
        return new PendingEventSave
        {
            story = story,
            hero = (int)CurrentContext.heroType,
            advisor = (int)CurrentContext.advisorType,
            echoRolls = isEchoOffer ? [.. EchoOffer.EchoesIn(story).Select(EchoBuff.GetRoll)] : [],
            echoRerolls = isEchoOffer ? EchoBuff.s_RerollCount : 0,
        };
    }

    /// <summary>
    /// A null save clears the pending event. For an echo offer, the saved rolls are paired by
    /// position with the echoes found in the story, so EchoesIn must list them in the same order as
    /// when they were saved.
    /// </summary>
    private void RestorePending(PendingEventSave? pending)
    {
        CurrentContext = pending is null ? default : new RandomEventContext(pending.story, (HeroType)pending.hero, (AdvisorType)pending.advisor);
        if (pending?.story is { eventId: EchoOffer.EVENT_ID } offer)
        {
            _echoOffer.Restore(offer);
            EchoBuff.RestoreOffer(EchoOffer.EchoesIn(offer).Zip(pending.echoRolls), pending.echoRerolls);
        }
    }

    /// <summary>Only the mock provider's ads are skipped. A real one is shown, and settles the option once watched.</summary>
    private bool MaySettleWithoutAd(EventOption option)
    {
        AdManager ads = AdManager.Instance;
        string tag = option.adPlacement == AdPlacement.AV9_NegativeEventWaive ? "AV-9" : "AV-1";
        // Checked before the mock shortcut, so a mock provider that is not ready settles nothing
        // either.
        if (!ads.IsAdReady(option.adPlacement))
        {
            Log.Warn($"[RandomEvent][{tag}] 广告不可用，该选项暂不生效");
            return false;
        }

        if (ads.IsMockEnvironment)
        {
            Log.Info($"[RandomEvent][{tag}] 非真广告平台(编辑器/Mock)，免播广告直接结算");
            return true;
        }

        Log.Info($"[AdDiag][{tag}] 发起免代价广告，事件面板保持等待回调");
        // An ad that is not completed only writes a log line. The event stays pending and the
        // dialog open, so the player can choose again.
        ads.ShowRewarded(option.adPlacement, Settle, result => Log.Info($"[RandomEvent][{tag}] 广告未完成({result})，未结算，面板保持"));
        return false;

        // ApplyOption has already returned false by the time an ad is watched, so the dialog has
        // to be closed here.
        void Settle()
        {
            Diagnose("广告 Success 回调");
            ApplyOptionEffects(option);
            CloseEventPanel();
            Diagnose("事件面板已关闭");
        }

        // Logs the pause and ad state at a given moment; called on both sides of the settlement so
        // that the two can be compared.
        void Diagnose(string moment)
        {
            bool isAdPlaying = RewardedAdSdkAdapter.Instance is { IsRewardedAdPlaying: true };
            Log.Info($"[AdDiag][{tag}] {moment}: IsPaused={GameManager.Instance is { IsPaused: true }}, adPlaying={isAdPlaying}");
        }
    }
}
