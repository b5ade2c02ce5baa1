/*
 * Frames the main camera, if there is one, and adds each of the two managers only when it has a
 * template and the scene has none yet.
 */
namespace Korvessan.Game.Boot;

/// <summary>Completes a bare sandbox scene: frames the camera, and makes the two main managers from their templates.</summary>
public sealed class SceneSetupGuide : Component
{
    public float m_CameraSize = 10f;
    public Vector2 m_CameraPosition;
    public Func<GameManager>? gameManagerTemplate;
    public Func<BuildManager>? buildManagerTemplate;

    protected override void OnCreate()
    {
        if (Camera.Main is { } camera)
        {
            camera.OrthographicSize = m_CameraSize;
            camera.Owner.Position = m_CameraPosition;
        }

        CreateIfMissing(gameManagerTemplate);
        CreateIfMissing(buildManagerTemplate);
    }

    private static void CreateIfMissing<T>(Func<T>? template)
        where T : Component
    {
        // The template runs only after both checks, so no spare component is built when the scene
        // already has its manager.
        if (template is not null && Scene.Find<T>() is null)
        {
            new SceneObject(typeof(T).Name).Add(template());
        }
    }
}
