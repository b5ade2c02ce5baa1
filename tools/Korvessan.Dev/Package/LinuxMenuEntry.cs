using Korvessan.Desktop.Window;

namespace Korvessan.Dev.Package;

/// <summary>
/// What the Linux package brings for the desktop's application menu: a desktop entry, the icon as a PNG, a script that
/// installs the entry for this user with the paths of wherever the folder was unpacked, which no entry can know, and
/// one that takes it out again.
/// </summary>
internal static class LinuxMenuEntry
{
    public const string EntryFile = "Korvessan.desktop";
    public const string IconFile = "korvessan.png";
    public const string Script = "add-to-menu.sh";
    public const string RemovalScript = "remove-from-menu.sh";

    /// <summary>The name that the installed entry has in the user's applications folder.</summary>
    public const string InstalledName = "korvessan.desktop";

    public static void WriteTo(string folder, string executable, PackageIcon icon)
    {
        File.WriteAllBytes(Path.Combine(folder, IconFile), icon.PngOfSize(icon.Size));
        File.WriteAllText(Path.Combine(folder, EntryFile), Entry(executable));
        WriteScript(Path.Combine(folder, Script), ScriptText(executable));
        WriteScript(Path.Combine(folder, RemovalScript), RemovalScriptText);
    }

    private static void WriteScript(string script, string text)
    {
        File.WriteAllText(script, text);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(script, File.GetUnixFileMode(script) | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
        }
    }

    /// <summary>
    /// The entry as it stands in the folder: its program and icon by name, which the script replaces by full paths.
    /// The window's class is its title, which tells a dock that the window belongs to this entry.
    /// </summary>
    private static string Entry(string executable) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.4
        Name={GameWindow.Title}
        GenericName=Three Kingdoms tower defence
        GenericName[zh_CN]=三国塔防卡牌游戏
        Comment=Hold the pass for thirty waves with a lord, a deck and the provisions you can raise
        Comment[zh_CN]=守住雾岭关三十波：一位主公、一副牌组，加上你能筹到的粮饷
        Exec={executable}
        Icon={Path.GetFileNameWithoutExtension(IconFile)}
        Terminal=false
        Categories=Game;StrategyGame;
        Keywords=tower defence;deck;Three Kingdoms;塔防;卡牌;三国;
        StartupWMClass={GameWindow.Title}

        """;

    /// <summary>
    /// In a desktop entry the program's path is quoted, with a backslash before each of \ " ` $ in it; then, as in every
    /// value, each backslash is doubled. A % would start a field code, so it is doubled too.
    /// </summary>
    private static string ScriptText(string executable) => $$"""
        #!/bin/sh
        # Adds 雾岭群雄 to this user's application menu, from wherever this folder lies. Run it again after moving the folder.
        set -eu
        here=$(cd "$(dirname "$0")" && pwd)
        menu=${XDG_DATA_HOME:-$HOME/.local/share}/applications
        program=$(printf '%s' "$here/{{executable}}" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
        icon=$(printf '%s' "$here/{{IconFile}}" | sed -e 's/\\/\\\\/g')
        mkdir -p "$menu"
        PROGRAM="\"$program\"" ICON="$icon" awk '
          /^Exec=/ { print "Exec=" ENVIRON["PROGRAM"]; next }
          /^Icon=/ { print "Icon=" ENVIRON["ICON"]; next }
          { print }' "$here/{{EntryFile}}" > "$menu/{{InstalledName}}"
        echo "已加入应用菜单 / Added to the application menu: $menu/{{InstalledName}}"

        """;

    /// <summary>The game's own saves are not the menu's business, and stay.</summary>
    private const string RemovalScriptText = $$"""
        #!/bin/sh
        # Takes 雾岭群雄 out of this user's application menu. The saves stay where they are.
        set -eu
        entry=${XDG_DATA_HOME:-$HOME/.local/share}/applications/{{InstalledName}}
        rm -f "$entry"
        echo "已从应用菜单移除 / Removed from the application menu: $entry"

        """;
}
