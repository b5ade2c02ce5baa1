/*
 * Builds the README as one long string, Chinese first and English after it, whose gaps are filled
 * from the platform's flags and from small helpers that mostly return a phrase in the language
 * asked for. A part that does not apply comes back as an empty string, so its place shrinks to
 * nothing or to a blank line. The line endings are settled once, at the very end, over the joined
 * text: helpers can therefore use a plain \n, and a Windows package still gets \r\n throughout.
 * Nothing is read from disk or kept between calls.
 */
namespace Korvessan.Dev.Package;

/// <summary>The README.txt of a package: how to start and remove the game, where it keeps the saves, and what the system needs.</summary>
internal static class PlayerReadme
{
    /// <summary>Debian's and Ubuntu's names for the libraries that the window, OpenGL and the text need.</summary>
    public const string LinuxLibraries =
        "libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2 libfontconfig1";

    /// <param name="macSystem">For a Mac's package, the oldest macOS that its libraries run on.</param>
    public static string Text(Platform platform, string version, Version? macSystem = null) => $"""
        雾岭群雄 {version}（{platform.System}，{platform.Rid}）
        ==========================================

        三国题材的单机塔防卡牌游戏。守住雾岭关三十波：一位主公、一副牌组，加上你能筹到的粮饷。
        {(platform.IsTried ? "" : "\n注意：这个版本没有试过。它照样构建出来，但还没有人在这个系统上玩过它。\n")}
        开始游戏
        --------
        {Start(platform, chinese: true)}
        不需要安装 .NET 或其他运行库{(platform.IsLinux ? "，只需要下面列出的系统库" : "")}。{MacSystem(macSystem, chinese: true)}
        游戏运行时再启动一次，只会把已经打开的窗口提到最前面。
        {(platform.IsLinux ? MenuNote(platform, chinese: true) : "")}
        存档
        ----
        每清完一波和退出时自动存档；波次打到一半退出的话，继续游戏时这一波从头打起。
        游戏不往自己的文件夹里写任何东西：存档、设置和日志 game.log 都在
            {SaveFolder(platform)}{XdgNote(platform, chinese: true)}
        游戏出错中止时，原因也记在 game.log 里。
        用 --profile 文件夹 可以换一个位置，例如把游戏和存档放在同一个 U 盘上{(platform.IsMac ? $"（在终端里运行 {MacProgram(platform)} --profile 文件夹）" : "")}。

        卸载
        ----
        {Removal(platform, chinese: true)}
        存档不会一起删掉；不再需要时，把上面那个存档文件夹也删掉。
        {(platform.IsLinux ? LinuxNeeds(chinese: true) : "")}
        字体
        ----
        游戏自带的字体 {BundledFont.Family} 取自霞鹜文楷（{BundledFont.Original}），只留游戏用到的字并改了名，在 {FontFolder(platform)} 文件夹里，
        按 SIL Open Font License 1.1 发布，见 {FontFolder(platform)}/{BundledFont.LicenceFile}。


        English
        =======

        A single-player tower-defence and deck-building game of the Three Kingdoms, in Simplified Chinese.
        {(platform.IsTried ? "" : "\nNote: this build is untried. It is built the same way, but nobody has played it on this system yet.\n")}
        To start it: {Start(platform, chinese: false)}
        It needs no .NET or other runtime to be installed{(platform.IsLinux ? ", only the system libraries below" : "")}.{MacSystem(macSystem, chinese: false)}
        Starting it again while it runs only brings its window to the front.
        {(platform.IsLinux ? MenuNote(platform, chinese: false) : "")}
        The run is saved after every wave and when you quit; quit in the middle of a wave, and on continuing that
        wave is fought again from its start. The game writes nothing into its own folder: saves, preferences and
        game.log, which also says why the game stopped if it ever crashes, are in
            {SaveFolder(platform)}{XdgNote(platform, chinese: false)}
        and --profile FOLDER puts them elsewhere{(platform.IsMac ? $" (run {MacProgram(platform)} --profile FOLDER in a terminal)" : "")}.

        To remove it: {Removal(platform, chinese: false)}
        The saves stay; delete their folder too when you no longer want them.
        {(platform.IsLinux ? LinuxNeeds(chinese: false) : "")}
        The font {BundledFont.Family}, in the {FontFolder(platform)} folder, is {BundledFont.Original} cut down to the characters of the game and
        renamed; it comes under the SIL Open Font License 1.1: see {FontFolder(platform)}/{BundledFont.LicenceFile}.

        Tried on: Linux (Debian 12, X11, software OpenGL), and Windows only under Wine 8.0. macOS has not been tried.
        """.ReplaceLineEndings(platform.IsWindows ? "\r\n" : "\n") + (platform.IsWindows ? "\r\n" : "\n");

    /// <summary>
    /// Chosen by the system's name and the language; the last two arms take every name but Windows
    /// and Linux, which today means both macOS platforms, so a new system in Platform.All would get
    /// the Mac's steps until it has arms of its own. The English phrases begin in lower case
    /// because they continue "To start it: ", while the Chinese ones stand as sentences under a
    /// heading. Of the folders that must stay beside Korvessan.exe, only the code folder comes from
    /// a constant: content and fonts are spelled out and must be changed here if the package's
    /// layout changes.
    /// </summary>
    private static string Start(Platform platform, bool chinese) => (platform.System, chinese) switch
    {
        ("Windows", true) => "先把整个压缩包解压出来（右键 › 全部解压缩），再双击解压出的文件夹里的 Korvessan.exe；在压缩包里直接打开，游戏找不到自己的文件。"
            + "Windows 可能会先问是否运行来自网上的程序：选“仍要运行”。"
            + $"Korvessan.exe 要和 {Platform.WindowsCodeFolder}、content、fonts 这几个文件夹留在一起；想从桌面启动，就右键它 › 发送到 › 桌面快捷方式。",
        ("Windows", false) => "first extract the whole zip (right-click › Extract All), then double-click Korvessan.exe in the folder that comes out;"
            + " opened from inside the zip, the game cannot find its files. Windows may first ask whether to run a program from the internet."
            + $" Korvessan.exe stays with the folders {Platform.WindowsCodeFolder}, content and fonts; to start it from the desktop, right-click it › Send to › Desktop (create shortcut).",
        ("Linux", true) => "双击 Korvessan，或在终端里运行 ./Korvessan。",
        ("Linux", false) => "double-click Korvessan, or run ./Korvessan in a terminal.",
        (_, true) => $"把 {MacBundle.Name} 拖进“应用程序”文件夹，再双击它。这个程序没有签名：若系统拦下它，在“系统设置 › 隐私与安全性”里"
            + $"选“仍要打开”；在 Apple 芯片的 Mac 上，可能还要先在终端里运行 codesign --force --deep --sign - /Applications/{MacBundle.Name}。",
        _ => $"drag {MacBundle.Name} into the Applications folder and double-click it. The program is not signed: if the system "
            + "stops it, choose Open Anyway under System Settings › Privacy & Security; on a Mac with Apple silicon, first running "
            + $"codesign --force --deep --sign - /Applications/{MacBundle.Name} in a terminal may be needed.",
    };

    /// <summary>
    /// The full path to the executable inside the installed bundle, ending in
    /// Contents/MacOS/Korvessan, for players who want to pass --profile in a terminal. It holds
    /// only once the bundle has been dragged into Applications, as the starting steps say.
    /// </summary>
    private static string MacProgram(Platform platform) => $"/Applications/{MacBundle.Name}/Contents/MacOS/{platform.Executable}";

    /// <summary>
    /// Relative to the unpacked package. Elsewhere the fonts lie at its top, where
    /// Platform.DataFolder also points for Windows and Linux; on a Mac they are inside the bundle.
    /// The inner path is written out here, so it has to follow any move of the bundle's resources.
    /// </summary>
    private static string FontFolder(Platform platform) => platform.IsMac ? $"{MacBundle.Name}/Contents/Resources/fonts" : "fonts";

    /// <summary>
    /// Shows major and minor only, so 10.15.4 reads as 10.15. The platform is not looked at: any
    /// version given prints the sentence, so only a Mac's package should pass one. The English
    /// begins with a space because it follows a full stop on the same line.
    /// </summary>
    private static string MacSystem(Version? system, bool chinese) => system is null
        ? ""
        : chinese ? $"需要 macOS {system.ToString(2)} 或更新的版本。" : $" It needs macOS {system.ToString(2)} or later.";

    /// <summary>How to put the game in the application menu, which an unpacked folder is not.</summary>
    private static string MenuNote(Platform platform, bool chinese) => chinese
        ? $"""

            加入应用菜单
            ------------
            在这个文件夹里运行 ./{LinuxMenuEntry.Script}，游戏就会带着图标出现在应用菜单里；移动了文件夹就再运行一次。
            运行 ./{LinuxMenuEntry.RemovalScript} 可以把它从菜单里拿掉。
            也可以自己把 {LinuxMenuEntry.EntryFile} 复制到 ~/.local/share/applications，并把其中 Exec 和 Icon 两行改成
            {platform.Executable} 和 {LinuxMenuEntry.IconFile} 在这个文件夹里的完整路径。

            """
        : $"""

            To add it to the application menu, with its icon, run ./{LinuxMenuEntry.Script} in this folder, and again after moving
            the folder; ./{LinuxMenuEntry.RemovalScript} takes it out again. Or copy {LinuxMenuEntry.EntryFile} to
            ~/.local/share/applications yourself and put the full paths of {platform.Executable} and {LinuxMenuEntry.IconFile} in this folder on
            its Exec and Icon lines.

            """;

    /// <summary>
    /// On Linux the menu entry has to go first: the script that removes it lies in the very folder
    /// that is deleted next. The remaining arms fall to macOS, as in Start.
    /// </summary>
    private static string Removal(Platform platform, bool chinese) => (platform.System, chinese) switch
    {
        ("Linux", true) => $"加入过应用菜单的话，先运行 ./{LinuxMenuEntry.RemovalScript}；然后删掉这个文件夹。",
        ("Linux", false) => $"run ./{LinuxMenuEntry.RemovalScript} if you added it to the menu, then delete this folder.",
        ("Windows", true) => "删掉这个文件夹即可。",
        ("Windows", false) => "delete this folder.",
        (_, true) => $"把“应用程序”里的 {MacBundle.Name} 移到废纸篓。",
        _ => $"move {MacBundle.Name} from Applications to the Trash.",
    };

    /// <summary>
    /// Text for the player, not a path opened here: the variable and the ~ stay unexpanded, since
    /// the player's home is unknown when packaging. These must match where the game really writes.
    /// </summary>
    private static string SaveFolder(Platform platform) => platform.System switch
    {
        "Windows" => @"%LOCALAPPDATA%\Korvessan",
        "Linux" => "~/.local/share/Korvessan",
        _ => "~/Library/Application Support/Korvessan",
    };

    /// <summary>Linux's data folder moves with the variable that names it, and the saves go along.</summary>
    private static string XdgNote(Platform platform, bool chinese) => (platform.IsLinux, chinese) switch
    {
        (false, _) => "",
        (true, true) => "\n（设置了 XDG_DATA_HOME 的话，在 $XDG_DATA_HOME/Korvessan）",
        _ => "\n(or $XDG_DATA_HOME/Korvessan where XDG_DATA_HOME is set)",
    };

    /// <summary>
    /// The blank first and last lines inside each raw string matter: they set the section off by
    /// one empty line on either side when it is spliced into Text. The closing quotes' indentation
    /// is stripped from every line, which leaves the apt command indented by four spaces.
    /// </summary>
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
