namespace Korvessan.Game.Ui.Panels;

/// <summary>The wide pictures of a run's turning points.</summary>
internal static class RunScenes
{
    public const string GATE_FALLEN = "Scenes/gate_fallen";
    public const string GATE_REINFORCED = "Scenes/gate_reinforced";
    public const string TRIUMPH = "Scenes/triumph";

    private const float ASPECT = 4f;

    /// <summary>The frame "sceneFrame" around the picture "scene".</summary>
    public static Container Banner(float width, string picture) => Theme.Portrait("scene", width, width / ASPECT)
        .Named("sceneFrame").With(frame => Show(frame, picture));

    /// <summary>The fallen gate of the chapter being played.</summary>
    public static string GateFallen => GameManager.Instance?.CurrentChapter?.defeatScene ?? GATE_FALLEN;

    public static void Show(Container view, string picture) => view.Get<ImageBox>("scene").PictureName = picture;
}
