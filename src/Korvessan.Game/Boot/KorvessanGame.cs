namespace Korvessan.Game.Boot;

/// <summary>The game's entry point. A back end calls it once per process, after starting the host.</summary>
public static class KorvessanGame
{
    public static void Start()
    {
        RunHooks(DatabaseTypeGuard.EnsureDatabaseTypesPreserved);
        RunHooks(
            EcsRuntimeBootstrap.CreateDefaultWorld,
            PlatformServiceManager.AutoCreate,
            RewardedAdSdkAdapter.AutoCreate,
            RuntimeLogCapture.Init);

        Scene.Load(MainScene.Build);

        RunHooks(
            UdpLogSender.Init,
            SoundEventBinder.AutoInit,
            NightRaidOverlay.AutoCreate,
            TowerChargeHud.AutoCreate,
            CodexHotkey.Install,
            HitShapeDebugDrawer.Boot);
    }

    /// <summary>
    /// Has the title picture decoded on another thread while the window opens and the game starts, so that the first
    /// frame of the menu need not wait for it. A back end with a window calls this first.
    /// </summary>
    public static void DecodeTitlePictureAhead() => DrawList.Preload(Pictures.TryLoad(MenuItems.COVER_PICTURE)?.Texture);

    /// <summary>One hook's failure costs its feature, not the game.</summary>
    private static void RunHooks(params ReadOnlySpan<Action> hooks)
    {
        foreach (var hook in hooks)
        {
            Log.Guard($"[KorvessanGame] {hook.Method.DeclaringType?.Name}.{hook.Method.Name}", hook);
        }
    }
}
