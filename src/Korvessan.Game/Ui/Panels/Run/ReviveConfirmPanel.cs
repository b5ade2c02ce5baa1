namespace Korvessan.Game.Ui.Panels;

/// <summary>Offers to raise the fallen gate for a rewarded ad. It stays until it is answered.</summary>
public sealed class ReviveConfirmPanel : AdOfferPanel
{
    private ReviveData _data = new();

    protected override AdPlacement Placement => AdPlacement.AV3_Revive;

    protected override string ReadyTitle => "看广告复活";

    public override bool OnBackPressed() => true;

    protected override void OnShow(object? data)
    {
        _data = data as ReviveData ?? new ReviveData();
        RunScenes.Show(View, RunScenes.GateFallen);
        StartPolling(_data.adReady);
    }

    protected override string Describe(string loadingLine)
    {
        AdManager ads = AdManager.Instance;
        return $"城门已被攻破。\n观看广告可让城门恢复至 [color=#ffcf66]{Num.RoundToInt(ads.reviveGatePercent * 100f)}%[/color] 血量，"
            + $"继续本局（本局还可复活 [color=#ffcf66]{ads.RemainingReviveCount}[/color] 次）；\n{loadingLine}或选择退回主界面，结束本局。";
    }

    protected override void Accept() => Answer(_data.onWatchAd);

    protected override void Decline() => Answer(_data.onReturnMenu);

    private static void Answer(Action? choice)
    {
        UIManager.Instance.ClosePanel<ReviveConfirmPanel>(dispose: true);
        choice?.Invoke();
    }

    /// <summary>The two answers, and whether the ad was ready when the dialog was asked for.</summary>
    public sealed class ReviveData
    {
        public Action? onWatchAd;
        public Action? onReturnMenu;
        public bool adReady;
    }
}
