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

        Scene.Find<GameManager>()?.mapGenerator = mapGenerator;
        if (autoCreateTargetManager)
        {
            TargetManager.GetOrCreate().mapGenerator = mapGenerator;
        }

        if (autoCreateCameraManager && (mainCamera ?? Camera.Main) is { } camera)
        {
            camera.Owner.GetOrAdd<CameraManager>().mapGenerator = mapGenerator;
        }

        Log.Info("GameSetup: Setup complete!");
    }
}
