namespace Korvessan.Game.Ui.Panels;

/// <summary>The choice between the victory and endless mode. It stays until it is answered.</summary>
public sealed class EndlessModeDialogPanel : UIPanelBase
{
    private EndlessChoiceData? _data;

    public override string ComponentName => "EndlessModeDialog";

    public override PanelLayer Layer => PanelLayer.Top;

    protected override bool ArrivesUnasked => true;

    /// <summary>When the dialog cannot be shown, the run ends as a victory instead of waiting for ever.</summary>
    public static void Show(int clearedWave, int totalWaves, int chapterIndex, Action? onContinue, Action? onEnd)
    {
        var data = new EndlessChoiceData(clearedWave, totalWaves, chapterIndex, onContinue, onEnd);
        if (UIManager.Instance.OpenPanel<EndlessModeDialogPanel>(data) is not { IsDisplayedOnStage: true })
        {
            Log.Error("[无尽模式] EndlessModeDialog 面板创建失败，跳过弹窗，直接按「结束并结算」继续");
            onEnd?.Invoke();
        }
    }

    public override bool OnBackPressed() => true;

    protected override void OnInit()
    {
        OnClick("btnContinue", OnContinueClick);
        OnClick("btnEnd", OnEndClick);
    }

    protected override void OnShow(object? data)
    {
        _data = data as EndlessChoiceData;
        if (_data is null)
        {
            Log.Warn("[无尽模式] EndlessModeDialog 打开时没有传入数据，按钮将只关闭面板");
        }

        string waves = _data?.totalWaves > 0 ? $"全部 {_data.totalWaves} 波" : "全部";
        SetText("desc", $"你已守住本战役{waves}进攻。\n是否进入[color=#ffcf66]无限模式[/color]——敌军将持续变强，\n挑战你能撑到第几波？");
    }

    private void OnContinueClick() => ConsumeChoice()?.onContinue?.Invoke();

    private void OnEndClick() => ConsumeChoice()?.onEnd?.Invoke();

    /// <summary>Closes the dialog, and gives the data only the first time.</summary>
    private EndlessChoiceData? ConsumeChoice()
    {
        EndlessChoiceData? data = _data;
        _data = null;
        Close();
        return data;
    }

    /// <summary>Where the run stands, and the two answers.</summary>
    public sealed record EndlessChoiceData(int clearedWave, int totalWaves, int chapterIndex, Action? onContinue, Action? onEnd);
}
