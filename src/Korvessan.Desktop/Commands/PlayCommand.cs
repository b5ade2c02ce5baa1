using System.CommandLine;

namespace Korvessan.Desktop.Commands;

/// <summary>What a player may choose on the command line.</summary>
internal sealed record PlayOptions(string ProfileFolder, int Seed, WindowSize? Size, bool IsDevMode);

/// <summary>The command that opens the game's window.</summary>
internal static class PlayCommand
{
    /// <summary>A player's release keeps the developer's switch and the bot working, but out of its help.</summary>
#if PLAYER_RELEASE
    internal const bool ShowsDeveloperCommands = false;
#else
    internal const bool ShowsDeveloperCommands = true;
#endif

    public static RootCommand Create()
    {
        var profile = new Option<DirectoryInfo>("--profile")
        {
            Description = "The folder for saves, preferences and logs (default: your data folder).",
            HelpName = "DIR",
        };
        var seed = new Option<int?>("--seed") { Description = "Fixes the random numbers.", HelpName = "N" };
        Option<WindowSize?> size = CommandLines.SizeOption($"The window's size in pixels (default: {WindowSize.Default}).");
        var dev = new Option<bool>("--dev") { Description = "Enables the debugging keys.", Hidden = !ShowsDeveloperCommands };

        var command = new RootCommand("雾岭群雄: a Three Kingdoms tower-defence and deck-building game.") { profile, seed, size, dev };
        Command selfPlay = SelfPlayCommand.Create();
        selfPlay.Hidden = !ShowsDeveloperCommands;
        command.Subcommands.Add(selfPlay);
        command.Subcommands.Add(StartProbeCommand.Create());
        command.SetAction(parsed => CommandLines.FindProfileComplaint(parsed.GetValue(profile)) is { } complaint
            ? CommandLines.Refuse(complaint)
            : DesktopGame.Run(new PlayOptions(
                parsed.GetValue(profile)?.FullName ?? Profile.DefaultFolder,
                parsed.GetValue(seed) ?? Random.Shared.Next(),
                parsed.GetValue(size),
                parsed.GetValue(dev))));
        return command;
    }
}
