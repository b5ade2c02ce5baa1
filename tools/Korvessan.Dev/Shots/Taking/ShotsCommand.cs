using System.CommandLine;
using Korvessan.Desktop.Commands;
using Korvessan.Desktop.Rendering;
using Korvessan.Desktop.Window;
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>Saves a PNG of every screen, dialog, effect and art sheet, from the real renderer.</summary>
internal static class ShotsCommand
{
    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo>("DIR") { Description = "Where the pictures go." };
        var filter = new Argument<string>("NAME") { Description = "Only shots whose name contains this.", DefaultValueFactory = _ => "" };
        Option<WindowSize?> size = CommandLines.SizeOption($"The pictures' size (default: {WindowSize.Default}).");
        var command = new Command("shots", "Saves a PNG of every screen, dialog, effect and art sheet.") { folder, filter, size };
        command.SetAction(parsed =>
            Run(parsed.GetRequiredValue(folder), parsed.GetRequiredValue(filter), parsed.GetValue(size) ?? WindowSize.Default));
        return command;
    }

    private static int Run(DirectoryInfo folder, string filter, WindowSize size)
    {
        Shot[] shots = [.. AllShots().Where(shot => shot.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))];
        if (shots.Length == 0)
        {
            Console.Error.WriteLine($"No shot has '{filter}' in its name.");
            return CommandLines.BadArguments;
        }

        folder.Create();
        using GameWindow window = GameWindow.OpenHidden();
        using var target = new OffscreenTarget(size);
        using var renderer = new Renderer();
        TestGame.BackEnd = target;
        int failed = shots.Count(shot => !TryTake(shot, renderer, Path.Combine(folder.FullName, shot.Name + ".png")));
        Console.WriteLine($"{shots.Length - failed} taken, {failed} failed");
        return failed == 0 ? CommandLines.Success : CommandLines.Failure;
    }

    private static IEnumerable<Shot> AllShots()
    {
        return typeof(Shot).Assembly.GetTypes()
            .Where(type => type.IsClass && type.IsAssignableTo(typeof(IShotList)))
            .SelectMany(type => ((IShotList)Activator.CreateInstance(type)!).Shots)
            .OrderBy(shot => shot.Name, StringComparer.Ordinal);
    }

    /// <summary>A game that logs an error or lacks a picture still leaves its shot, but counts as failed.</summary>
    private static bool TryTake(Shot shot, Renderer renderer, string file)
    {
        try
        {
            using TestGame game = shot.Start();
            shot.Stage(game);
            GameHost.Draw();
            renderer.Render();
            File.WriteAllBytes(file, Png.Encode(Renderer.ReadScreen()));
            Console.WriteLine(file);
            foreach (string warning in game.Warnings.Distinct())
            {
                Console.WriteLine($"  warning: {warning}");
            }

            return Pictures.Missing.Count == 0;
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"{shot.Name} failed: {exception}");
            return false;
        }
    }
}
