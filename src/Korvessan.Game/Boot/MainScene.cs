namespace Korvessan.Game.Boot;

/// <summary>The one scene, which serves the menu and the battle alike. The per-run managers join it when a run starts.</summary>
internal static class MainScene
{
    /// <summary>Half the view's height: enough for the courtyard above the hand and six rows of field beyond the wall.</summary>
    private const float CAMERA_SIZE = 600f;

    /// <summary>Lowers the first view until the courtyard's last row shows above the cards.</summary>
    private const float GATE_VIEW_LOWERING = 40f;

    /// <summary>The landscape reaches past the grid, so that a 16:9 view, which is wider than the grid, needs no bars.</summary>
    private const float LANDSCAPE_MARGIN = 208f;

    public static void Build()
    {
        if (AutoPlay.IsHeadless)
        {
            // The barricades and the first shuffle come before the director seeds the run.
            Rng.Game.Seed(AutoPlay.Seed);
        }

        var camera = new SceneObject("Main Camera");
        camera.Add<Camera>();
        camera.Add(new CameraManager
        {
            cameraSize = CAMERA_SIZE,
            bottomPadding = GATE_VIEW_LOWERING,
            Limits = { mapBoundaryPadding = LANDSCAPE_MARGIN, letterboxColor = Palette.Lacquer },
        });

        var map = Place(new WallMapBootstrapper());
        var views = Place(new ViewSyncSystem());
        Place(new GPUGameObjectRenderer());
        Place(new GPUBuildingRenderer());
        Place(new TowerRangeDisplayManager());

        Place(new GameBootstrap());
        Place(new GameManager { ViewSyncSystem = views, TestPresetTowers = AutoPlay.IsHeadless });
        Place(new GameSetup { mapGenerator = map });
        Place(new BuildManager { mapGenerator = map });
        Place(new TowerUnlockManager());

        // Here and not only in a run, so that the menu can list the achievements.
        Place(new AchievementSystem());
    }

    private static T Place<T>(T component)
        where T : Component => new SceneObject(typeof(T).Name).Add(component);
}
