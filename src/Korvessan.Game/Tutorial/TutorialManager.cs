namespace Korvessan.Game.Tutorial;

/// <summary>The scripted first run.</summary>
public sealed class TutorialManager : Manager<TutorialManager>
{
    public const string DONE_KEY = "TutorialDone_V1";

    /// <summary>Reading it creates the manager when there is none.</summary>
    public static new TutorialManager Instance => GetOrCreate();

    public bool IsActive => false; // PENDING

    public bool IsBuildRestricted => false; // PENDING

    public static bool ShouldAutoStart() => !AutoPlay.IsHeadless && Prefs.GetInt(DONE_KEY, 0) == 0;

    public bool IsTutorialBuildCellAllowed(Cell cell) => true; // PENDING

    public void StartTutorial()
    {
        // PENDING
    }

    public void EmergencyStop()
    {
        // PENDING
    }
}
