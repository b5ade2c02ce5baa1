using System.Security;
using Korvessan.Desktop.Window;

namespace Korvessan.Dev.Package;

/// <summary>
/// The Mac package's app bundle, unsigned: the executable with its libraries in Contents/MacOS, which holds nothing but
/// code, as signing expects; the content, fonts and icon in Contents/Resources, where the game looks for them in a
/// bundle; and an Info.plist that names the game.
/// </summary>
internal static class MacBundle
{
    public const string Name = GameWindow.Title + ".app";

    public const string IconFile = "Korvessan.icns";

    private const string Identifier = "org.korvessan.game";

    /// <summary>The folders that the executable reads beside itself.</summary>
    private static readonly string[] Resources = ["content", "fonts"];

    /// <summary>Where the executable and its libraries go.</summary>
    public static string ProgramFolder(string folder) => Path.Combine(folder, Name, "Contents", "MacOS");

    /// <summary>Where the content, the fonts and the icon go.</summary>
    public static string ResourcesFolder(string folder) => Path.Combine(folder, Name, "Contents", "Resources");

    /// <summary>
    /// Moves the content and fonts that lie beside the executable to the resources, and adds the icon and the Info.plist.
    /// Gives the oldest macOS that the bundle asks for.
    /// </summary>
    public static Version Complete(string folder, string executable, string version, PackageIcon icon)
    {
        string contents = Path.Combine(folder, Name, "Contents");
        string program = ProgramFolder(folder);
        string resources = ResourcesFolder(folder);
        Directory.CreateDirectory(resources);
        foreach (string resource in Resources)
        {
            Directory.Move(Path.Combine(program, resource), Path.Combine(resources, resource));
        }

        File.WriteAllBytes(Path.Combine(resources, IconFile), icon.Icns());
        Version system = MachO.MinimumSystem(Directory.EnumerateFiles(program));
        File.WriteAllText(Path.Combine(contents, "Info.plist"), InfoList(executable, version, system));
        return system;
    }

    internal static string InfoList(string executable, string version, Version system) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleDevelopmentRegion</key>
          <string>zh_CN</string>
          <key>CFBundleDisplayName</key>
          <string>{Escape(GameWindow.Title)}</string>
          <key>CFBundleName</key>
          <string>{Escape(GameWindow.Title)}</string>
          <key>CFBundleExecutable</key>
          <string>{Escape(executable)}</string>
          <key>CFBundleIconFile</key>
          <string>{IconFile}</string>
          <key>CFBundleIdentifier</key>
          <string>{Identifier}</string>
          <key>CFBundleInfoDictionaryVersion</key>
          <string>6.0</string>
          <key>CFBundlePackageType</key>
          <string>APPL</string>
          <key>CFBundleShortVersionString</key>
          <string>{Escape(version)}</string>
          <key>CFBundleVersion</key>
          <string>{Escape(version)}</string>
          <key>LSApplicationCategoryType</key>
          <string>public.app-category.strategy-games</string>
          <key>LSMinimumSystemVersion</key>
          <string>{system.ToString(2)}</string>
          <key>NSHighResolutionCapable</key>
          <true/>
        </dict>
        </plist>

        """;

    private static string Escape(string text) => SecurityElement.Escape(text);
}
