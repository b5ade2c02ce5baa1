/*
 * Connects the scene's map to the objects that need it, once, when the component is created. A map
 * assigned beforehand is used, otherwise the scene is searched; with neither, it logs an error and
 * connects nothing. The director is only looked up, while the target manager and the camera's
 * framing can be created here.
 */
namespace Korvessan.Game.Boot;

/// <summary>Hands the scene's map to everything that needs it: the director, the gate targets and the camera.</summary>
public sealed class GameSetup : Component
{
    public WallMapBootstrapper? mapGenerator;
    public Camera? mainCamera;
    public bool autoCreateTargetManager = true;
    public bool autoCreateCameraManager = true;

    protected override void OnCreate()
    {
        mapGenerator ??= Scene.Find<WallMapBootstrapper>();
        if (mapGenerator is null)
        {
            Log.Error("WallMapBootstrapper not found in scene!");
            return;
        }

        Log.Info("GameSetup: Found WallMapBootstrapper");
        if (Scene.Find<GameManager>() is { } director)
        {
            director.mapGenerator = mapGenerator;
            Log.Info("GameSetup: Set GameManager map generator reference");
        }

        if (autoCreateTargetManager)
        {
            var targets = Scene.Find<TargetManager>() ?? Created(TargetManager.GetOrCreate());
            targets.mapGenerator = mapGenerator;
        }

        // An assigned camera wins over the main one. With no camera at all the step is skipped
        // without a message, and setup still completes.
        if (autoCreateCameraManager && (mainCamera ?? Camera.Main) is { } camera)
        {
            var framing = camera.Owner.Get<CameraManager>() ?? Created(camera.Owner.Add<CameraManager>());
            framing.mapGenerator = mapGenerator;
        }

        Log.Info("GameSetup: Setup complete!");
    }

    private static T Created<T>(T component)
    {
        Log.Info($"GameSetup: Created {typeof(T).Name}");
        return component;
    }
}
