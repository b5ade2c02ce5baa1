using System.CommandLine;
using Korvessan.Desktop.Commands;
using Korvessan.Desktop.Rendering;
using Korvessan.Desktop.Window;
using Korvessan.Dev.Harness;
using Korvessan.Engine.Text;

namespace Korvessan.Dev.Shots;

/// <summary>Saves a PNG of every screen, dialog, effect and art sheet, from the real renderer.</summary>
internal static class ShotsCommand
{
    /// <summary>The shapes of players' windows, from the smallest and the tallest to the widest.</summary>
    private static readonly WindowSize[] PlayersShapes =
    [
        new(1280, 720), new(1024, 768), new(1680, 1050), new(1920, 1080), new(2560, 1080), new(3840, 1080), new(2560, 1440),
        new(1080, 1350),
    ];

    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo>("DIR") { Description = "Where the pictures go." };
        var filter = new Argument<string>("NAME")
        {
            Description = "Only shots whose name contains this, or one of these words separated by commas.",
            DefaultValueFactory = _ => "",
        };
        Option<WindowSize?> size = CommandLines.SizeOption($"The pictures' size (default: {WindowSize.Default}).");
        var shapes = new Option<bool>("--shapes")
        {
            Description = $"Takes each shot at every shape of players' windows ({string.Join(", ", PlayersShapes)}), "
                + "in a folder of its own for each.",
        };
        var command = new Command("shots", "Saves a PNG of every screen, dialog, effect and art sheet.") { folder, filter, size, shapes };
        command.SetAction(parsed =>
        {
            WindowSize[] sizes = parsed.GetValue(shapes) ? PlayersShapes : [parsed.GetValue(size) ?? WindowSize.Default];
            return Run(parsed.GetRequiredValue(folder), parsed.GetRequiredValue(filter), sizes);
        });
        return command;
    }

    private static int Run(DirectoryInfo folder, string filter, WindowSize[] sizes)
    {
        string[] words = filter.Split(',', StringSplitOptions.TrimEntries);
        Shot[] shots =
            [.. AllShots().Where(shot => words.Any(word => shot.Name.Contains(word, StringComparison.OrdinalIgnoreCase)))];
        if (shots.Length == 0)
        {
            Console.Error.WriteLine($"No shot has '{filter}' in its name.");
            return CommandLines.BadArguments;
        }

        using GameWindow window = GameWindow.OpenHidden();
        using var renderer = new Renderer();
        int failed = 0;
        foreach (WindowSize size in sizes)
        {
            DirectoryInfo into = sizes.Length == 1 ? folder : folder.CreateSubdirectory($"{size}");
            into.Create();
            using var target = new OffscreenTarget(size);
            TestGame.BackEnd = target;
            failed += shots.Count(shot => !TryTake(shot, renderer, Path.Combine(into.FullName, shot.Name + ".png")));
        }

        Console.WriteLine($"{shots.Length * sizes.Length - failed} taken, {failed} failed");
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
            // Text's last bits depend on where its glyphs lie on the atlas's pages, which fill in the order that text is
            // first drawn; the atlas outlives a game, so each shot starts with an empty one, as it would alone.
            GlyphAtlas.Clear();
            using TestGame game = shot.Start();
            shot.Stage(game);
            GameHost.Draw();
            renderer.Render();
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
