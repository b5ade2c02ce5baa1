namespace Korvessan.Game.Ui.Core;

/// <summary>What the icons that offer an ad have in common, on the HUD and in the shop.</summary>
internal static class AdEntryLook
{
    public const string LOADING_TEXT = "广告加载中 · 点此重试";
    public const string PLAYING_TEXT = "广告播放中…";

    public static readonly Color LoadingTipColor = new(1f, 0.8f, 0.4f);
    public static readonly Color FailureTipColor = new(1f, 0.6f, 0.4f);

    private const float DIMMED_ICON_ALPHA = 0.65f;
    private const float DIMMED_LABEL_ALPHA = 0.7f;

    /// <summary>An entry is grey while it has no ad to show, and lit only while a click would start one.</summary>
    public static void Apply(Widget icon, Label label, bool isAvailable, bool isLit)
    {
        icon.Greyed = label.Greyed = !isAvailable;
        icon.Alpha = isLit ? 1f : DIMMED_ICON_ALPHA;
        label.Alpha = isLit ? 1f : DIMMED_LABEL_ALPHA;
    }
}
