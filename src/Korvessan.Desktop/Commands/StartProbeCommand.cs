using System.CommandLine;
using System.Runtime;

namespace Korvessan.Desktop.Commands;

/// <summary>
/// Starts the game as a player would, on the profile given, and quits as soon as its menu has been drawn, saying how
/// many methods had to be compiled on the way rather than come compiled ahead of time. The benchmark times it, in
/// the very build that players start; it stays out of the help.
/// </summary>
internal static class StartProbeCommand
{
    public const string Name = "open-menu";

    /// <summary>What it prints once the menu is drawn, before the count.</summary>
    public const string MenuIsShown = "menu shown";

    private const float PatienceSeconds = 30f;

    public static Command Create()
    {
        var profile = new Argument<string>("DIR");
        var command = new Command(Name) { profile };
        command.Hidden = true;
        command.SetAction(parsed =>
            DesktopGame.Run(new PlayOptions(parsed.GetRequiredValue(profile), Seed: 1, Size: null, IsDevMode: false), QuitAtMenu));
        return command;
    }

    private static void QuitAtMenu()
    {
        bool isShown = StartReport.IsMenuShown;
        if (isShown || Clock.RealNow > PatienceSeconds)
        {
            Console.WriteLine(isShown ? $"{MenuIsShown} {JitInfo.GetCompiledMethodCount()}" : "no menu");
            App.Quit();
        }
    }
}
