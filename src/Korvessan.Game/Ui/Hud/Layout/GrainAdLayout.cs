namespace Korvessan.Game.Ui.Hud;

/// <summary>The offer of provisions for an ad: an icon, a line under it, and an invisible hit area over both.</summary>
internal static class GrainAdLayout
{
    /// <summary>Where the offer begins on the left, in the HUD's units.</summary>
    public const float LEFT = GRAIN_AD_HIT_X;

    private const string GRAIN_AD_ICON_RES = "AdIcons/MerchantAdIcon";
    private const float GRAIN_AD_ICON_X = 1147f;
    private const float GRAIN_AD_ICON_Y = 360f;
    private const float GRAIN_AD_ICON_SIZE = 88f;
    private const float GRAIN_AD_LABEL_X = 1127f;
    private const float GRAIN_AD_LABEL_Y = 450f;
    private const float GRAIN_AD_LABEL_W = 136f;
    private const float GRAIN_AD_LABEL_H = 24f;
    private const float GRAIN_AD_HIT_X = 1127f;
    private const float GRAIN_AD_HIT_Y = 360f;
    private const float GRAIN_AD_HIT_W = 136f;
    private const float GRAIN_AD_HIT_H = 114f;

    private static readonly Color LabelColor = new(1f, 0.8f, 0.2f);

    public static void AddTo(Container hud) => hud.AddAll(
        Theme.Picture("grainAdIcon", GRAIN_AD_ICON_SIZE, GRAIN_AD_ICON_SIZE, GRAIN_AD_ICON_RES).At(GRAIN_AD_ICON_X, GRAIN_AD_ICON_Y),
        Theme.Line("grainAdLabel", GRAIN_AD_LABEL_W, GRAIN_AD_LABEL_H, 14).Colored(LabelColor).Bolded().OnPlaque(8f, 4f)
            .At(GRAIN_AD_LABEL_X, GRAIN_AD_LABEL_Y),
        new Shape { Name = "grainAdHit" }.At(GRAIN_AD_HIT_X, GRAIN_AD_HIT_Y, GRAIN_AD_HIT_W, GRAIN_AD_HIT_H));
}
