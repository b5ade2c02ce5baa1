/*
 * Shows the privacy summary with buttons to read the policy, decline or agree. The callback given
 * to Show is carried through Build into the agree button, so it belongs to that one window.
 * Agreeing closes the window and then runs the callback; declining quits the application. Neither
 * is bound as the way back, so Escape does not answer for the player.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Asks for consent to the privacy terms, for a store whose own launch screen does not. Declining quits.</summary>
public static class PrivacyConsentPanel
{
    public const string PrefKey = "PrivacyConsent";
    public const string PRIVACY_URL = "https://korvessan.example/privacy";

    private const int SORTING_ORDER = 30000;

    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so the text must stay
    /// indented at least that far.
    /// </summary>
    private const string SUMMARY = """
        本游戏集成了游戏引擎、广告聚合 SDK（由广告服务商运营）与应用商店平台 SDK。
        在您点击「同意并继续」之前，本游戏不会启动引擎，不会初始化任何 SDK，也不会收集任何个人信息。

        经您同意后，各 SDK 分别收集以下信息：
        · 游戏引擎：Android ID、设备传感器信息（加速度计、陀螺仪）、设备品牌与型号、系统版本、屏幕分辨率、语言与时区、网络与 Wi-Fi 状态 —— 用于引擎运行、兼容性适配与性能统计。
        · 广告 SDK：Android ID、OAID、MAC 地址、WLAN 接入点名称（SSID/BSSID）、IP 地址、设备与网络信息、应用包名与版本、前后台状态、粗略位置、已安装应用列表 —— 用于广告投放、监测归因、反作弊与效果统计。
        · 应用商店平台 SDK：Android ID —— 用于账号登录、实名认证与防沉迷合规校验。
        · 广告聚合平台：其接入的三家广告网络将依照各自的隐私政策获得必要信息 —— 用于展示广告。

        权限：网络访问与网络状态、Wi-Fi 状态（供广告 SDK 读取 SSID）、存储（缓存广告素材）、电话状态、已安装应用列表与粗略位置（均仅在相关功能需要时申请），以及广告 SDK 声明的辅助权限（振动、唤醒锁、任务状态、广告标识符）；传感器数据由引擎在运行时读取，无需单独授权。

        您的权利：您可在系统设置中限制广告跟踪（LAT），并可关闭基于已安装应用列表的广告匹配。

        点击「同意并继续」即表示您已阅读并同意上述说明及完整《隐私政策》。如不同意，将无法进入游戏。
        """;

    private static readonly SystemWindow s_Window = new(SORTING_ORDER);

    /// <summary>Ignored, with its callback, while the window is up.</summary>
    public static void Show(Action? onGranted)
    {
        if (!s_Window.IsOpen)
        {
            // Leaves 30 free at the sides and 25 above and below: a root of 1280 by 720 gives a
            // card of 1220 by 670.
            s_Window.Show(Build(UiRoot.Instance.Width - 60f, UiRoot.Instance.Height - 50f, onGranted));
        }
    }

    public static void Close() => s_Window.Close();

    private static void OnAgreed(Action? onGranted)
    {
        // Closing first leaves IsOpen false when the callback runs, so the callback may show this
        // window again.
        Close();
        onGranted?.Invoke();
    }

    private static void OnDeclined()
    {
        Log.Info("[Privacy] 用户拒绝隐私政策，退出应用");
        App.Quit();
    }

    /// <summary>
    /// Positions hang on the card's size. The summary starts at 70 and is h - 170 high, so it ends
    /// at h - 100, 20 above the answer buttons. Those are 200 wide and end or start 20 from the
    /// middle, which leaves 40 between them. The policy button is lower in height, and its top of h
    /// - 74 puts its centre on theirs, at h - 52.
    /// </summary>
    private static Window Build(float w, float h, Action? onGranted) => NoticeParts.Card(Color.Black.WithAlpha(0.6f), w, h,
        NoticeParts.Title("隐私政策与用户协议", w, 44f).At(0f, 16f),
        Theme.Block("summary", w - 60f, h - 170f, 15, SUMMARY).Colored(new Color(0.92f, 0.92f, 0.92f)).AlignLeft().AlignTop()
            .With(text => text.LineSpacing = 4f).At(30f, 70f),
        NoticeParts.MakeCodeButton(
            "btnPolicy", "查看完整政策", 220f, 44f, new Color(0.8f, 0.85f, 1f), new Color(0.22f, 0.24f, 0.32f),
            () => App.OpenUrl(PRIVACY_URL))
            .At(30f, h - 74f),
        NoticeParts.RefuseButton("btnDecline", "不同意", 56f, OnDeclined).At(w / 2f - 220f, h - 80f),
        NoticeParts.AcceptButton("btnAgree", "同意并继续", 56f, () => OnAgreed(onGranted)).At(w / 2f + 20f, h - 80f));
}
