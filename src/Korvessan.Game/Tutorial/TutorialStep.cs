namespace Korvessan.Game.Tutorial;

/// <summary>What a tutorial step draws its ring around.</summary>
public enum TutorialHighlightTarget
{
    None,
    Grain,
    Wave,
    HandArea,
    WorldUnit,
    GateBar,
}

/// <summary>What the player must do to end a tutorial step.</summary>
public enum TutorialStepCompletion
{
    ClickContinue,
    OnBuildingPlaced,

    /// <summary>The granted card has left the hand.</summary>
    OnEconomyCardPlayed,
    OnHeroPlaced,
    OnUnitMoved,
    KillEnemies,
}

/// <summary>One step: what is said, what is pointed at, and what the player must do to go on.</summary>
public sealed class TutorialStep
{
    public string stepId = "";
    public string text = "";
    public TutorialHighlightTarget highlight;

    /// <summary>Blocks the pointer outside the spotlight.</summary>
    public bool lockInput = true;
    public TutorialStepCompletion completion;

    /// <summary>Is put into the hand, and is the only card that can be played.</summary>
    public string forcedCardId = "";

    /// <summary>The enemies of a <see cref="TutorialStepCompletion.KillEnemies"/> step; at least one comes.</summary>
    public int spawnCount;
}
