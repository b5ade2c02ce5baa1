/*
 * Runs the Linux package's install and removal scripts for real, against a home folder inside a
 * scratch folder. The package is laid out under awkward folder names, the script writes the menu
 * entry, and the test reads that entry back as a desktop would. Reading takes two steps in a fixed
 * order: ValueOf undoes the escapes of the file format, then ProgramOf splits the command into
 * words and undoes its quoting. The expected path comes out only if the script applied both
 * layers.
 */
using System.Runtime.Versioning;
using System.Text;
using Korvessan.Dev.Package;
using SkiaSharp;

namespace Korvessan.Tests.Package;

/// <summary>The Linux package's menu entry, installed by its script from wherever a player unpacked the folder.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class LinuxMenuEntryTests : IDisposable
{
    private readonly string _scratch = Directory.CreateTempSubdirectory("korvessan-menu-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    /// <summary>
    /// The names hold what a shell, the entry format or a command line treats specially: spaces,
    /// other scripts, $, backquotes, quotes, a backslash and a percent sign.
    /// </summary>
    [UnixTheory]
    [InlineData("Games")]
    [InlineData("My Games/雾岭 群雄")]
    [InlineData("odd $HOME `x` \"q\" back\\slash 100%")]
    public void TheInstalledEntryStartsTheProgramAndShowsTheIconOfTheFolderUntilItIsRemoved(string unpackedIn)
    {
        string folder = Path.Combine(_scratch, unpackedIn, "Korvessan-linux");
        Directory.CreateDirectory(folder);
        // An empty file will do, as the program is looked up but never started.
        File.WriteAllText(Path.Combine(folder, "Korvessan"), "");
        LinuxMenuEntry.WriteTo(folder, "Korvessan", new PackageIcon(new SKBitmap(32, 32)));
        string home = Path.Combine(_scratch, "home");

        // These are all the variables the script gets, so it cannot reach the home folder or
        // settings of whoever runs the tests. The home folder does not exist yet; the script has
        // to create the path.
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["PATH"] = "/usr/bin:/bin" };
        string menuEntry = Path.Combine(home, ".local", "share", "applications", LinuxMenuEntry.InstalledName);

        Ended added = ChildProcess.Run(Path.Combine(folder, LinuxMenuEntry.Script), [], environment);

        Assert.True(added.Code == 0, added.Errors);
        string[] installed = File.ReadAllLines(menuEntry);
        string[] shipped = File.ReadAllLines(Path.Combine(folder, LinuxMenuEntry.EntryFile));
        // A single word must come out: a space in the folder's name that was not quoted would give
        // several.
        Assert.Equal([Path.Combine(folder, "Korvessan")], ProgramOf(ValueOf(installed, "Exec")));
        Assert.Equal(Path.Combine(folder, LinuxMenuEntry.IconFile), ValueOf(installed, "Icon"));
        Assert.True(File.Exists(ValueOf(installed, "Icon")));
        // Apart from the two paths the script must leave the shipped entry as it is, line order
        // included.
        Assert.Equal(
            shipped.Where(line => !line.StartsWith("Exec=", StringComparison.Ordinal) && !line.StartsWith("Icon=", StringComparison.Ordinal)),
            installed.Where(line => !line.StartsWith("Exec=", StringComparison.Ordinal) && !line.StartsWith("Icon=", StringComparison.Ordinal)));

        Ended removed = ChildProcess.Run(Path.Combine(folder, LinuxMenuEntry.RemovalScript), [], environment);

        Assert.True(removed.Code == 0, removed.Errors);
        Assert.False(File.Exists(menuEntry));
        // Removal takes away only the installed entry, so the folder can be installed again.
        Assert.True(File.Exists(Path.Combine(folder, LinuxMenuEntry.EntryFile)));
    }

    /// <summary>A value as a desktop entry's reader gives it: "\s", "\n", "\t", "\r" and "\\" undone.</summary>
    private static string ValueOf(string[] entry, string key)
    {
        // Single also fails the test if the key is missing or written twice.
        string raw = entry.Single(line => line.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..];
        var value = new StringBuilder();
        for (int i = 0; i < raw.Length; i++)
        {
            // An unknown escape gives the character after the backslash, and a backslash at the
            // very end stays. The \\$ that stands for a dollar sign in a command becomes \$ here,
            // and ProgramOf turns that into $.
            value.Append(raw[i] == '\\' && i + 1 < raw.Length ? raw[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c } : raw[i]);
        }

        return value.ToString();
    }

    /// <summary>The words of an Exec value: a quoted word keeps its spaces and takes \" \` \$ \\ as the character; %% is %.</summary>
    private static List<string> ProgramOf(string exec)
    {
        List<string> words = [];
        var word = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < exec.Length; i++)
        {
            char c = exec[i];
            // Inside quotes a backslash escapes only these four characters; before another one it
            // is kept as it stands.
            if (quoted && c == '\\' && i + 1 < exec.Length && "\"`$\\".Contains(exec[i + 1]))
            {
                word.Append(exec[++i]);
            }
            else if (c == '"')
            {
                quoted = !quoted;
            }
            else if (c == '%' && i + 1 < exec.Length && exec[i + 1] == '%')
            {
                // Skipping to the second sign and adding that one makes 100%% into 100%.
                word.Append(exec[++i]);
            }
            else if (c == ' ' && !quoted)
            {
                words.Add(word.ToString());
                word.Clear();
            }
            else
            {
                word.Append(c);
            }
        }

        // No space follows the last word, so it is added after the loop. Empty words, left by
        // several spaces in a row, are dropped.
        words.Add(word.ToString());
        return [.. words.Where(w => w.Length > 0)];
    }
}
