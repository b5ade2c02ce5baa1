namespace Korvessan.Game.Run;

/// <summary>The folder of the profile in which developers find logs and reports. Failing to write there never matters.</summary>
internal static class DiagnosticsFolder
{
    private const string NAME = "outputs";

    public static string FullPath => Profile.PathOf(NAME);

    public static string PathOf(string fileName) => Path.Combine(FullPath, fileName);

    public static bool AppendLine(string fileName, string line) => Profile.AppendText(PathOf(fileName), line + "\n");

    public static bool StartOver(string fileName, string firstLine) => Profile.WriteText(PathOf(fileName), firstLine + "\n");
}
