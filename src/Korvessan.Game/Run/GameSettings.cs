/*
 * Keeps the player's on/off options in static properties backed by preferences. Load fills the
 * properties, and ApplyAll then pushes what they hold, so Load has to come first. Assigning a
 * property directly changes memory only and is lost on the next Load.
 */
namespace Korvessan.Game.Run;

/// <summary>The player's options. The setters store an option and push it to whatever acts on it.</summary>
public static class GameSettings
{
    private const string K_DMG = "Korvessan_Set_DmgPop";
    private const string K_AUTO = "Korvessan_Set_AutoPause";
    private const string K_TRAIL = "Korvessan_Set_BulletTrail";

    public static bool ShowDamagePopups { get; set; } = true;

    public static bool AutoPauseOnFocusLoss { get; set; } = true;

    public static bool EnableBulletTrail { get; set; } = true;

    public static void Load()
    {
        ShowDamagePopups = Read(K_DMG);
        AutoPauseOnFocusLoss = Read(K_AUTO);
        EnableBulletTrail = Read(K_TRAIL);
    }

    /// <summary>
    /// Auto-pause is only held in its property, so nothing is pushed for it.
    /// </summary>
    public static void ApplyAll()
    {
        DamagePopupManager.ShowDamagePopups = ShowDamagePopups;
        ApplyBulletTrail();
    }

    public static void SetShowDamagePopups(bool on)
    {
        ShowDamagePopups = on;
        Store(K_DMG, on);
        DamagePopupManager.ShowDamagePopups = on;
    }

    public static void SetAutoPause(bool on)
    {
        AutoPauseOnFocusLoss = on;
        Store(K_AUTO, on);
    }

    public static void SetEnableBulletTrail(bool on)
    {
        EnableBulletTrail = on;
        Store(K_TRAIL, on);
        ApplyBulletTrail();
    }

    /// <summary>
    /// Without a renderer instance the assignment is skipped, and the property keeps the value for
    /// a later call.
    /// </summary>
    internal static void ApplyBulletTrail() => GPUBulletRenderer.Instance?.EnableTrail = EnableBulletTrail;

    /// <summary>
    /// A key never stored reads as 1, so options start on; a stored 0 gives false.
    /// </summary>
    private static bool Read(string key) => Prefs.GetInt(key, 1) == 1;

    private static void Store(string key, bool on) => Prefs.SetInt(key, on ? 1 : 0);
}
