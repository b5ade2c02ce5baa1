namespace Korvessan.Game.Run;

/// <summary>
/// The game-wide notification bus. A raise calls the listeners at once, in subscription order. The bus outlives scene
/// reloads, so every listener detaches itself.
/// </summary>
public static class UIEventHandler
{
    // Economy
    public static event Action<int>? OnGrainChanged;
    public static event Action<int>? OnPopulationChanged;
    public static event Action<int>? OnPopulationCapacityChanged;

    // Run flow
    public static event Action<int>? OnWaveChanged;
    public static event Action? OnWaveCleared;

    /// <summary>A wave was settled as cleared: the wave, and the provisions its reward paid.</summary>
    public static event Action<int, int>? OnWaveRewarded;

    /// <summary>A cleared wave earned a chest: the wave, and whether it was a boss's.</summary>
    public static event Action<int, bool>? OnChestEarned;

    /// <summary>The run ended; true for a victory.</summary>
    public static event Action<bool>? OnGameOver;

    /// <summary>Current and maximum hit points.</summary>
    public static event Action<float, float>? OnGateHPChanged;

    /// <summary>Damage and the fraction left. Melee blows wear the gate down without this event.</summary>
    public static event Action<float, float>? OnGateDamaged;

    // Placement
    public static event Action<HeroType>? OnHeroSelected;
    public static event Action<TowerId>? OnTowerSelected;
    public static event Action? OnPlacementModeEntered;

    /// <summary>A placement was given up: nothing was built, and a card that was aimed goes back to the hand.</summary>
    public static event Action? OnHeroCancelled;

    /// <summary>Every end of a placement, built or given up; after a build it follows the placed event.</summary>
    public static event Action? OnPlacementEnded;

    /// <summary>A resource building or an ordinary tower was built and paid for.</summary>
    public static event Action? OnBuildingPlaced;

    public static event Action<HeroType, int>? OnPositionLocked;
    public static event Action<HeroType, Vector3>? OnHeroPlaced;
    public static event Action? OnUnitMoved;

    /// <summary>A placement, upgrade or card play was refused; carries the text for the player.</summary>
    public static event Action<string>? OnPlacementError;

    public static event Action<HeroType>? OnHeroBuildConfirmed;
    public static event Action<ResourceProducer>? OnResourceBuildingClicked;
    public static event Action<ResourceBuildingType, int>? OnResourceBuildingUpgraded;

    // Cards
    public static event Action<StatusEffectType>? OnActionStateApplied;
    public static event Action? OnActionStateCancelled;
    public static event Action? OnStratagemTargetApplied;
    public static event Action? OnStratagemTargetCancelled;

    /// <summary>A panel is about to open, so any card drag or targeting must stop.</summary>
    public static event Action? OnCardInteractionCancelRequested;

    /// <summary>
    /// A hero or building card, or a unit or building of the build bar (no card), was put on the map: null once it stands,
    /// else why not.
    /// </summary>
    public static event Action<CardInstance?, string?>? OnCardPlayedOnCell;

    public static event Action<CardData>? OnCardSelected;
    public static event Action<List<CardData>>? OnCardsDrawn;
    public static event Action<CardSetBonus>? OnSetBonusTriggered;
    public static event Action? OnCardSkipped;
    public static event Action? OnCardRerolled;

    // Combat
    public static event Action<DamagePopupInfo>? OnDamagePopup;
    public static event Action<EnemyType, Vector2>? OnEnemyKilled;
    public static event Action<SkillPopupInfo>? OnSkillPopup;
    public static event Action<SkillPopupInfo>? OnAbilityPopup;
    public static event Action<TowerId, Vector2>? OnTowerFired;
    public static event Action<Vector2>? OnProjectileHit;

    public static void RaiseGrainChanged(int grain) => OnGrainChanged?.Invoke(grain);

    public static void RaisePopulationChanged(int population) => OnPopulationChanged?.Invoke(population);

    public static void RaisePopulationCapacityChanged(int capacity) => OnPopulationCapacityChanged?.Invoke(capacity);

    public static void RaiseWaveChanged(int wave) => OnWaveChanged?.Invoke(wave);

    public static void RaiseWaveCleared() => OnWaveCleared?.Invoke();

    public static void RaiseGameOver(bool isVictory) => OnGameOver?.Invoke(isVictory);

    public static void RaiseGateHPChanged(float currentHP, float maxHP) => OnGateHPChanged?.Invoke(currentHP, maxHP);

    public static void RaiseGateDamaged(float damage, float hpPercent) => OnGateDamaged?.Invoke(damage, hpPercent);

    public static void RaiseHeroSelected(HeroType type) => OnHeroSelected?.Invoke(type);

    public static void RaiseTowerSelected(TowerId towerId) => OnTowerSelected?.Invoke(towerId);

    public static void RaisePlacementModeEntered() => OnPlacementModeEntered?.Invoke();

    public static void RaiseHeroCancelled() => OnHeroCancelled?.Invoke();

    public static void RaiseBuildingPlaced() => OnBuildingPlaced?.Invoke();

    public static void RaisePositionLocked(HeroType type, int cost) => OnPositionLocked?.Invoke(type, cost);

    public static void RaiseHeroPlaced(HeroType type, Vector3 position) => OnHeroPlaced?.Invoke(type, position);

    public static void RaiseUnitMoved() => OnUnitMoved?.Invoke();

    public static void RaisePlacementError(string errorMessage) => OnPlacementError?.Invoke(errorMessage);

    public static void RaiseHeroBuildConfirmed(HeroType type) => OnHeroBuildConfirmed?.Invoke(type);

    public static void RaiseResourceBuildingClicked(ResourceProducer producer) => OnResourceBuildingClicked?.Invoke(producer);

    public static void RaiseResourceBuildingUpgraded(ResourceBuildingType type, int newLevel) =>
        OnResourceBuildingUpgraded?.Invoke(type, newLevel);

    public static void RaiseActionStateApplied(StatusEffectType statusType) => OnActionStateApplied?.Invoke(statusType);

    public static void RaiseActionStateCancelled() => OnActionStateCancelled?.Invoke();

    public static void RaiseStratagemTargetApplied() => OnStratagemTargetApplied?.Invoke();

    public static void RaiseStratagemTargetCancelled() => OnStratagemTargetCancelled?.Invoke();

    public static void RaisePlacementEnded() => OnPlacementEnded?.Invoke();

    public static void RaiseWaveRewarded(int wave, int reward) => OnWaveRewarded?.Invoke(wave, reward);

    public static void RaiseChestEarned(int wave, bool isBossWave) => OnChestEarned?.Invoke(wave, isBossWave);

    public static void RaiseCardInteractionCancelRequested() => OnCardInteractionCancelRequested?.Invoke();

    public static void RaiseCardPlayedOnCell(CardInstance? card, string? refusal) => OnCardPlayedOnCell?.Invoke(card, refusal);

    public static void RaiseCardSelected(CardData card) => OnCardSelected?.Invoke(card);

    public static void RaiseCardsDrawn(List<CardData> cards) => OnCardsDrawn?.Invoke(cards);

    public static void RaiseSetBonusTriggered(CardSetBonus bonus) => OnSetBonusTriggered?.Invoke(bonus);

    public static void RaiseCardSkipped() => OnCardSkipped?.Invoke();

    public static void RaiseCardRerolled() => OnCardRerolled?.Invoke();

    public static void RaiseDamagePopup(DamagePopupInfo info) => OnDamagePopup?.Invoke(info);

    public static void RaiseEnemyKilled(EnemyType enemyType, Vector2 worldPos) => OnEnemyKilled?.Invoke(enemyType, worldPos);

    public static void RaiseSkillPopup(SkillPopupInfo info) => OnSkillPopup?.Invoke(info);

    public static void RaiseAbilityPopup(SkillPopupInfo info) => OnAbilityPopup?.Invoke(info);

    public static void RaiseTowerFired(TowerId towerId, Vector2 worldPos) => OnTowerFired?.Invoke(towerId, worldPos);

    public static void RaiseProjectileHit(Vector2 worldPos) => OnProjectileHit?.Invoke(worldPos);
}
