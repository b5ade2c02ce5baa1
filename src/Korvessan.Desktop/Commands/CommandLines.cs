using System.CommandLine;
using System.CommandLine.Parsing;

namespace Korvessan.Desktop.Commands;

/// <summary>A window's width and height in pixels.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public const int Largest = 8192;

    public static WindowSize Default => new(1280, 720);

    public static WindowSize Smallest => new(640, 360);

    /// <summary>Reads "1280x720"; null when it is no size that a window can have.</summary>
    public static WindowSize? Parse(string text)
    {
        if (text.Split('x', 'X') is not [string first, string second]
            || !int.TryParse(first, out int width)
            || !int.TryParse(second, out int height))
        {
            return null;
        }

        bool fits = width >= Smallest.Width && height >= Smallest.Height && Math.Max(width, height) <= Largest;
        return fits ? new WindowSize(width, height) : null;
    }

    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>What the game's and the tools' command lines have in common.</summary>
internal static class CommandLines
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int BadArguments = 2;

    /// <summary>Runs the chosen command; a bad argument gets one line instead of the whole help.</summary>
    public static int Run(RootCommand root, string[] args)
    {
        ParseResult parsed = root.Parse(args);
        if (FindComplaint(parsed) is { } complaint)
        {
            return Refuse(complaint);
        }

        try
        {
            return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (Exception exception)
        {
            // A path that can't be written to is the user's to mend; anything else is ours, and needs its stack.
            Console.Error.WriteLine(exception is IOException or UnauthorizedAccessException ? exception.Message : exception.ToString());
            return Failure;
        }
    }

    public static int Refuse(string complaint)
    {
        Console.Error.WriteLine($"{complaint} See --help.");
        return BadArguments;
    }

    public static Option<int> NumberOption(string name, string description, int fallback, int least, int most = int.MaxValue)
    {
        return new Option<int>(name)
        {
            Description = description,
            HelpName = "N",
            DefaultValueFactory = _ => fallback,
            CustomParser = Parse,
        };

        int Parse(ArgumentResult argument)
        {
            string text = argument.Tokens[0].Value;
            if (!int.TryParse(text, out int number) || number < least || number > most)
            {
                argument.AddError($"{name} takes a whole number from {least} to {most}, not '{text}'.");
            }

            return number;
        }
    }

    public static Option<WindowSize?> SizeOption(string description)
    {
        return new Option<WindowSize?>("--size") { Description = description, HelpName = "WxH", CustomParser = ParseSize };
    }

    /// <summary>
    /// Makes the profile's folder if need be. A folder that can't be had is refused here: the game would play on
    /// without saving anything.
    /// </summary>
    public static string? FindProfileComplaint(DirectoryInfo? folder) => FindFolderComplaint("--profile", folder);

    /// <inheritdoc cref="FindProfileComplaint"/>
    public static string? FindFolderComplaint(string option, DirectoryInfo? folder)
    {
        if (folder is null)
        {
            return null;
        }

        string shown = Shown(folder.FullName);
        try
        {
            if (File.Exists(folder.FullName))
            {
                return $"{option} '{shown}' is a file, not a folder.";
            }

            folder.Create();
            return null;
        }
        catch (PathTooLongException)
        {
            return $"{option} '{shown}' is too long a path.";
        }
        catch (Exception exception) when (Profile.IsFileFailure(exception))
        {
            return $"{option} '{shown}' can't be used as a folder: {exception.Message}";
        }
    }

    /// <summary>
    /// Makes the file's folder if need be, and creates the file and deletes it again when it is new: a path that can't
    /// be written is refused before the work that would end in writing it.
    /// </summary>
    public static string? FindFileComplaint(string option, string path)
    {
        string shown = Shown(path);
        try
        {
            var file = new FileInfo(path);
            if (Directory.Exists(file.FullName))
            {
                return $"{option} '{shown}' is a folder; give it a file.";
            }

            file.Directory?.Create();
            bool isNew = !file.Exists;
            using (new FileStream(file.FullName, isNew ? FileMode.CreateNew : FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (isNew)
            {
                file.Delete();
            }

            return null;
        }
        catch (PathTooLongException)
        {
            return $"{option} '{shown}' is too long a path.";
        }
        catch (Exception exception) when (Profile.IsFileFailure(exception))
        {
            return $"{option} '{shown}' can't be written: {exception.Message}";
        }
    }

    /// <summary>A path as a complaint shows it: whole when it is short.</summary>
    public static string Shown(string path)
    {
        const int shownLength = 80;
        string full = Path.GetFullPath(path);
        return full.Length > shownLength ? full[..shownLength] + "…" : full;
    }

    private static string? FindComplaint(ParseResult parsed)
    {
        // Help and the version answer even beside a bad argument, and would end with success.
        if (parsed.UnmatchedTokens is [string unknown, ..])
        {
            return $"Unknown command or argument '{unknown}'.";
        }

        if (parsed.Errors.Count > 0)
        {
            return parsed.Errors[0].SymbolResult is OptionResult { IdentifierTokenCount: > 1 } repeated
                    ? $"{repeated.Option.Name} is given twice; give it once."
                : parsed.Errors[0].Message.StartsWith("--", StringComparison.Ordinal)
                    ? parsed.Errors[0].Message
                : parsed.Errors[0].SymbolResult is OptionResult { Tokens: [var given, ..] } option && IsNumber(option.Option.ValueType)
                    ? $"{option.Option.Name} takes a number, not '{given.Value}'."
                : parsed.Errors[0].Message.ReplaceLineEndings("").Replace('\t', ' ');
        }

        // The parser would take "--seed 3 selfplay" and drop the seed.
        bool isMisplaced = parsed.CommandResult != parsed.RootCommandResult
            && parsed.RootCommandResult.Children.Any(given => given is OptionResult { Implicit: false, Option.Recursive: false });
        return isMisplaced ? $"Options go after '{parsed.CommandResult.Command.Name}', not before it." : null;
    }

    private static bool IsNumber(Type type) => (Nullable.GetUnderlyingType(type) ?? type) is var value
        && (value == typeof(int) || value == typeof(float) || value == typeof(double));

    private static WindowSize? ParseSize(ArgumentResult argument)
    {
        string text = argument.Tokens[0].Value;
        WindowSize? size = WindowSize.Parse(text);
        if (size == null)
        {
            argument.AddError($"'{text}' is not a size such as {WindowSize.Default}, from {WindowSize.Smallest} to 8192x8192.");
        }

        return size;
    }
}
