using System.Diagnostics;

namespace Korvessan.Dev.Package;

/// <summary>
/// Another program that packaging or its check starts, whether it runs to its end or alongside. Both its outputs are
/// read as they come, so that a full pipe never stalls it, and are kept for when it has ended.
/// </summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _errors;

    private ChildProcess(Process process)
    {
        _process = process;
        _output = process.StandardOutput.ReadToEndAsync();
        _errors = process.StandardError.ReadToEndAsync();
    }

    public bool HasExited => _process.HasExited;

    public int Id => _process.Id;

    public int ExitCode => _process.ExitCode;

    /// <summary>What it wrote to standard output, once it has ended.</summary>
    public string Output => _process.HasExited ? _output.Result : "";

    /// <summary>What it wrote to standard error, once it has ended.</summary>
    public string Errors => _process.HasExited ? _errors.Result : "";

    /// <summary>
    /// Starts a program. Given an environment, it sees those variables and no others, as a program started from a
    /// player's desktop would see none of this machine's SDK; otherwise it sees this process's own.
    /// </summary>
    public static ChildProcess Start(
        string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null, string? folder = null)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder ?? "",
        };
        if (environment is not null)
        {
            start.Environment.Clear();
            foreach ((string name, string value) in environment)
            {
                start.Environment[name] = value;
            }
        }

        try
        {
            return new ChildProcess(Process.Start(start)!);
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            throw new InvalidOperationException($"{program} could not be started ({exception.Message}); is it installed?", exception);
        }
    }

    /// <summary>Runs a program to its end.</summary>
    public static Ended Run(
        string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null, string? folder = null)
    {
        using ChildProcess child = Start(program, arguments, environment, folder);
        child._process.WaitForExit();
        return new(child.ExitCode, child.Output, child.Errors);
    }

    /// <summary>Waits for it to end; false if it is still running after the limit.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            return false;
        }

        // The outputs are complete only once their readers have seen them close.
        _process.WaitForExit();
        return true;
    }

    /// <summary>Ends it and whatever it started, if it is still running.</summary>
    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}

/// <summary>What a program that has run to its end left.</summary>
internal sealed record Ended(int Code, string Output, string Errors);
