namespace Korvessan.Dev.Package;

/// <summary>The README.txt of a package: how to start the game, where it keeps the saves, and what the system needs.</summary>
internal static class PlayerReadme
{
    /// <summary>Debian's and Ubuntu's names for the libraries that the window, OpenGL and the text need.</summary>
    public const string LinuxLibraries =
        "libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2 libfontconfig1";

    public static string Text(Platform platform, string version) => $"""
        雾岭群雄 {version}（{platform.System}，{platform.Rid}）
        ==========================================

        三国题材的单机塔防卡牌游戏。守住雾岭关三十波：一位主公、一副牌组，加上你能筹到的粮饷。
        {(platform.IsTried ? "" : "\n注意：这个版本没有试过。它照样构建出来，但还没有人在这个系统上玩过它。\n")}
        开始游戏
        --------
        {Start(platform, chinese: true)}
        不需要安装 .NET 或其他运行库{(platform.System == "Linux" ? "，只需要下面列出的系统库" : "")}。

        存档
        ----
        每清完一波和退出时自动存档。存档、设置和日志 game.log 都在：
            {SaveFolder(platform)}
        用 --profile 文件夹 可以换一个位置，例如把游戏和存档放在同一个 U 盘上。
        {(platform.System == "Linux" ? LinuxNeeds(chinese: true) : "")}
        字体
        ----
        游戏自带霞鹜文楷（LXGW WenKai），在 fonts 文件夹里，按 SIL Open Font License 1.1 发布，见 fonts/{BundledFont.LicenceFile}。


        English
        =======

        A single-player tower-defence and deck-building game of the Three Kingdoms, in Simplified Chinese.
        {(platform.IsTried ? "" : "\nNote: this build is untried. It is built the same way, but nobody has played it on this system yet.\n")}
        To start it: {Start(platform, chinese: false)}
        It needs no .NET or other runtime to be installed{(platform.System == "Linux" ? ", only the system libraries below" : "")}.

        The run is saved after every wave and when you quit. Saves, preferences and game.log are in
            {SaveFolder(platform)}
        and --profile FOLDER puts them elsewhere.
        {(platform.System == "Linux" ? LinuxNeeds(chinese: false) : "")}
        The font LXGW WenKai, in the fonts folder, comes under the SIL Open Font License 1.1: see fonts/{BundledFont.LicenceFile}.

        Tried on: Linux (Debian 12, X11, software OpenGL), and Windows only under Wine 8.0. macOS has not been tried.
        """.ReplaceLineEndings(platform.IsWindows ? "\r\n" : "\n") + (platform.IsWindows ? "\r\n" : "\n");

    private static string Start(Platform platform, bool chinese) => (platform.System, chinese) switch
    {
        ("Windows", true) => "双击 Korvessan.exe。Windows 可能会先问是否运行来自网上的程序：选“仍要运行”。",
        ("Windows", false) => "double-click Korvessan.exe. Windows may first ask whether to run a program from the internet.",
        ("Linux", true) => "双击 Korvessan，或在终端里运行 ./Korvessan。",
        ("Linux", false) => "double-click Korvessan, or run ./Korvessan in a terminal.",
        (_, true) => "在终端里运行 ./Korvessan。这个程序没有签名：若系统拦下它，在“系统设置 › 隐私与安全性”里允许它；"
            + "在 Apple 芯片的 Mac 上，可能还要先在这个文件夹里运行 codesign --force --sign - Korvessan。",
        _ => "run ./Korvessan in a terminal. The program is not signed: if the system stops it, allow it under Privacy & "
            + "Security; on a Mac with Apple silicon, first running codesign --force --sign - Korvessan in this folder may be needed.",
    };

    private static string SaveFolder(Platform platform) => platform.System switch
    {
        "Windows" => @"%LOCALAPPDATA%\Korvessan",
        "Linux" => "~/.local/share/Korvessan",
        _ => "~/Library/Application Support/Korvessan",
    };

    private static string LinuxNeeds(bool chinese) => chinese
        ? $"""

            Linux 需要什么
            --------------
            X11（或 Wayland 下的 XWayland）和 OpenGL 3.3，软件渲染（Mesa）也可以；还有 fontconfig。
            在 Debian 和 Ubuntu 上：
                sudo apt install {LinuxLibraries}

            """
        : $"""

            On Linux it needs X11 (or XWayland) and OpenGL 3.3, for which Mesa's software rendering will do, and fontconfig.
            On Debian and Ubuntu:
                sudo apt install {LinuxLibraries}

            """;
}
