/*
 * Runs the tutorial as a list of steps, with one index marking the current one. StartTutorial
 * subscribes to game events, builds the overlay and enters the first step; after that a matching
 * event, or OnUpdate once a battle is won, calls AdvanceStep. Entering a step hands out its card,
 * prepares the stage and shows the overlay, in that order. Running past the last step, or
 * skipping, marks the tutorial done and reloads the scene. TearDown is the shared way out and may
 * run more than once.
 */
namespace Korvessan.Game.Tutorial;

/// <summary>
/// The scripted first run, on the ordinary map with the ordinary HUD. Nothing of it is saved but that it is done;
/// its end reloads the scene into chapter 1.
/// </summary>
public sealed class TutorialManager : Manager<TutorialManager>
{
    public const string TutorialKey = "TutorialDone_V1";

    private const int GRAIN_GIFT = 200;
    private const int MAX_ALLOWED_CELLS = 6;

    private readonly HashSet<Cell> _allowedBuildCells = [];
    private List<TutorialStep> _steps = [];
    /// <summary>
    /// Starts at -1 because AdvanceStep increments before it reads.
    /// </summary>
    private int _currentStep = -1;
    private int _enemiesToKill;
    private int _enemiesKilled;
    /// <summary>
    /// How many copies of the step's card were in hand before one was granted; falling back to this
    /// number means the card was played.
    /// </summary>
    private int _forcedCardBaseCount;
    private bool _isCardMissing;

    /// <summary>The wave of the battle step is beaten, and the next step waits for the player's hands to be free.</summary>
    private bool _areEnemiesBeaten;
    private TutorialOverlay? _overlay;

    /// <summary>Reading it creates the manager when there is none.</summary>
    public static new TutorialManager Instance => GetOrCreate();

    /// <summary>Whether a tutorial is being played; asking creates no manager.</summary>
    public static bool IsRunning => Manager<TutorialManager>.Instance is { IsActive: true };

    public bool IsActive { get; private set; }

    /// <summary>
    /// An empty set means no limit, not that every cell is forbidden.
    /// </summary>
    public bool IsBuildRestricted => _allowedBuildCells.Count > 0;

    /// <summary>
    /// Also null when the index has run past the list, which is how AdvanceStep recognises the end.
    /// </summary>
    public TutorialStep? CurrentStep => IsActive ? _steps.ElementAtOrDefault(_currentStep) : null;

    public static bool ShouldAutoStart() => !AutoPlay.IsHeadless && !IsTutorialDone();

    /// <summary>
    /// Only the presence of the key counts, not its value.
    /// </summary>
    public static bool IsTutorialDone() => Prefs.Has(TutorialKey);

    public static void ClearTutorialDone()
    {
        Prefs.Delete(TutorialKey);
        Prefs.Flush();
    }

    public bool IsTutorialBuildCellAllowed(Cell cell) => !IsBuildRestricted || _allowedBuildCells.Contains(cell);

    public void StartTutorial()
    {
        if (IsActive || !ShouldAutoStart())
        {
            return;
        }

        Log.Info($"[Tutorial] 启动教学（当前存档是否已完成={IsTutorialDone()}）");
        IsActive = true;
        BattleUi.Open();
        Clock.Scale = 1f;
        GameManager.Instance?.AddGrain(GRAIN_GIFT);
        // Must come before AdvanceStep, since handing out a card raises the hand event that the
        // steps rely on.
        Subscribe();
        _overlay = new TutorialOverlay(_allowedBuildCells);
        _overlay.OnContinue += OnContinueClicked;
        _overlay.OnSkip += FinishTutorial;
        _steps = TutorialConfig.LoadSteps();
        (_currentStep, _areEnemiesBeaten) = (-1, false);
        AdvanceStep();
    }

    /// <summary>Ends the tutorial without marking it done, and without a reload.</summary>
    public void EmergencyStop() => Log.Guard("[Tutorial]", () =>
    {
        TearDown();
        DeckSystem.Instance?.SetTutorialOnlyCard(null);
    });

    protected override void OnUpdate()
    {
        if (CurrentStep is not { } step)
        {
            return;
        }

        ReplaceLostCard(step);
        // A won battle moves on only when nothing is held or carried, so this can be some frames
        // after the last kill.
        if (_areEnemiesBeaten && !Pointer.IsHeld && !DialogHold.IsCarrying)
        {
            _areEnemiesBeaten = false;
            AdvanceStep();
            return;
        }

        _overlay?.RefreshHighlight(dimSuppressed: BuildManager.Instance is { IsUnitInteracting: true });
    }

    protected override void OnDestroy()
    {
        TearDown();
        DeckSystem.Instance?.ClearTutorialOnlyCardSilent();
    }

    private static int CountInHand(string cardId) => DeckSystem.Instance?.Hand.Count(card => card?.CardId == cardId) ?? 0;

    /// <summary>A reroll can throw away the one card that the build step accepts.</summary>
    private void ReplaceLostCard(TutorialStep step)
    {
        // The flag is set by the hand event and acted on here, once no redraw is pending and no
        // building is being placed. Without a BuildManager the last test is null == false, which
        // fails, so nothing is granted.
        if (_isCardMissing
            && step.completion == TutorialStepCompletion.OnBuildingPlaced
            && DeckSystem.Instance is { IsRedrawPending: false } deck
            && BuildManager.Instance?.IsPlacing() == false)
        {
            // Cleared before the grant, because the grant raises the hand event, which sets the
            // flag afresh from the new hand.
            _isCardMissing = false;
            deck.GrantCardToHand(step.forcedCardId, ignoreHandLimit: true);
        }
    }

    private void AdvanceStep()
    {
        // Keeps this call's own index, since HandOverCard can re-enter this method through the
        // hand event. If the economy card at index 8 can't be granted, the inner call moves on to
        // 9 and the outer one must stop.
        int index = ++_currentStep;
        if (CurrentStep is not { } step)
        {
            FinishTutorial();
            return;
        }

        HandOverCard(step.forcedCardId);
        if (index != _currentStep)
        {
            // The card could not be granted, and the hand event has already ended this step.
            return;
        }

        // Comes before the overlay is shown, because it can change lockInput and the allowed
        // cells.
        Prepare(step);
        TutorialSpotlight spotlight = TutorialSpotlight.ResolveHighlight(step);
        _overlay?.ShowStep(step, spotlight);
        Log.Info($"[Tutorial] 进入步骤 {index}: {step.stepId} | 高亮={spotlight} | lockInput={step.lockInput}");
    }

    private void HandOverCard(string cardId)
    {
        // Counted first: both calls below raise the hand event, which compares with this.
        _forcedCardBaseCount = CountInHand(cardId);
        if (cardId.Length > 0)
        {
            DeckSystem.Instance?.GrantCardToHand(cardId);
        }

        // Reads the current step again instead of using cardId, as the grant may already have
        // moved the tutorial on. A step without a card lifts the limit.
        DeckSystem.Instance?.SetTutorialOnlyCard(CurrentStep?.forcedCardId is { Length: > 0 } only ? only : null);
    }

    private void Prepare(TutorialStep step)
    {
        switch (step.completion)
        {
            // A spawnCount of 0 still gives one enemy; with none, no kill could ever end the step.
            case TutorialStepCompletion.KillEnemies:
                (_enemiesToKill, _enemiesKilled) = (Math.Max(1, step.spawnCount), 0);
                TutorialStage.SpawnTutorialWave(_enemiesToKill);
                break;
            case TutorialStepCompletion.OnBuildingPlaced:
                RestrictCells("[Tutorial] 未能取到教学建造白名单格（地图/寻路未就绪？），建造限制将不生效");
                TutorialStage.PanCameraForBuildStep(_allowedBuildCells);
                break;
            case TutorialStepCompletion.OnUnitMoved:
                step.lockInput = false;
                RestrictCells("[Tutorial] 移动步未能取到可用格白名单，移动限制将不生效");
                break;
        }
    }

    private void RestrictCells(string warningWithoutCells)
    {
        // Refilled in place, as the overlay was given this same set. If no cells come back it
        // stays empty, and building is unrestricted.
        _allowedBuildCells.Clear();
        _allowedBuildCells.UnionWith(BuildManager.Instance?.GetTutorialBuildCells(MAX_ALLOWED_CELLS) ?? []);
        if (!IsBuildRestricted)
        {
            Log.Warn(warningWithoutCells);
        }
    }

    private void CheckComplete(TutorialStepCompletion completion)
    {
        // Events that don't match the current step's condition are ignored, so handlers can report
        // freely.
        if (CurrentStep?.completion == completion)
        {
            AdvanceStep();
        }
    }

    private void FinishTutorial()
    {
        if (!IsActive)
        {
            return;
        }

        // Unsubscribes before the card limit is lifted, since that raises the hand event. The
        // preferences are flushed before the reload, which starts the scene anew.
        TearDown();
        DeckSystem.Instance?.SetTutorialOnlyCard(null);
        Prefs.SetInt(TutorialKey, 1);
        Prefs.SetInt(GameManager.PendingChapterKey, 1);
        Prefs.Flush();
        Scene.Reload();
    }

    /// <summary>
    /// Can be repeated, as OnDestroy may follow a finished tutorial: removing an absent handler
    /// does nothing and the overlay is null by then.
    /// </summary>
    private void TearDown()
    {
        IsActive = false;
        _allowedBuildCells.Clear();
        Unsubscribe();
        _overlay?.Dispose();
        _overlay = null;
    }

    private void Subscribe()
    {
        UIEventHandler.OnBuildingPlaced += OnBuildingPlacedHandler;
        UIEventHandler.OnEnemyKilled += OnEnemyKilledHandler;
        UIEventHandler.OnHeroPlaced += OnHeroPlacedHandler;
        UIEventHandler.OnUnitMoved += OnUnitMovedHandler;
        DeckSystem.Instance?.OnHandChanged += OnHandChangedHandler;
    }

    private void Unsubscribe()
    {
        UIEventHandler.OnBuildingPlaced -= OnBuildingPlacedHandler;
        UIEventHandler.OnEnemyKilled -= OnEnemyKilledHandler;
        UIEventHandler.OnHeroPlaced -= OnHeroPlacedHandler;
        UIEventHandler.OnUnitMoved -= OnUnitMovedHandler;
        DeckSystem.Instance?.OnHandChanged -= OnHandChangedHandler;
    }

    private void OnContinueClicked() => CheckComplete(TutorialStepCompletion.ClickContinue);

    private void OnBuildingPlacedHandler()
    {
        // Cleared before the check, because the next step may fill the set again as it opens.
        _allowedBuildCells.Clear();
        CheckComplete(TutorialStepCompletion.OnBuildingPlaced);
    }

    private void OnHeroPlacedHandler(HeroType type, Vector3 position) => CheckComplete(TutorialStepCompletion.OnHeroPlaced);

    private void OnUnitMovedHandler()
    {
        _allowedBuildCells.Clear();
        CheckComplete(TutorialStepCompletion.OnUnitMoved);
    }

    private void OnEnemyKilledHandler(EnemyType type, Vector2 position)
    {
        // The step after the battle locks the hand: opened under a card being dragged, it would take the card back unplayed.
        if (CurrentStep?.completion == TutorialStepCompletion.KillEnemies && ++_enemiesKilled >= _enemiesToKill)
        {
            _areEnemiesBeaten = true;
        }
    }

    private void OnHandChangedHandler()
    {
        // Stays null when the step has no card, and both comparisons below are then false. With
        // none in hand beforehand, a grant makes 1 and playing it makes 0, which is not above the
        // base of 0 and ends an economy step.
        int? held = CurrentStep is { forcedCardId.Length: > 0 } step ? CountInHand(step.forcedCardId) : null;
        _isCardMissing = held == 0;
        if (held <= _forcedCardBaseCount)
        {
            CheckComplete(TutorialStepCompletion.OnEconomyCardPlayed);
        }
    }
}
