using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Korvessan.Desktop.Commands;
using Raylib_cs;

namespace Korvessan.Desktop.Window;

/// <summary>Ends the process with one line of advice when the machine lacks something that the game cannot do without.</summary>
internal static unsafe class Requirements
{
    private const string NoDisplay = "No display found: start the game from a desktop session, or under xvfb-run.";
    private const string NoOpenGl =
        "OpenGL 3.3 is not available: update your graphics driver (on Debian, install libgl1 and libgl1-mesa-dri).";
    private const string NoFont = "No Chinese font found: install one, such as LXGW WenKai (on Debian, fonts-lxgw-wenkai).";

    /// <summary>The speakers say so themselves, in the game's words.</summary>
    private const string NoAudioDevice = "AUDIO: Failed to initialize playback device";

    /// <summary>The numbers are GLFW's codes for an unavailable API, version and pixel format.</summary>
    private static readonly string[] NoContextMessages = ["Error: 65542", "Error: 65543", "Error: 65545", "Failed to initialize"];

    public static void CheckBeforeOpening()
    {
        if (!Fonts.HasChineseFont)
        {
            Quit(NoFont);
        }

        if (!File.Exists(Engine.Drawing.Material.ShaderFile("Common.glsl")))
        {
            Quit($"The game's content is missing from {Content.Root}: build the game again.");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLibraryMessage);
    }

    /// <summary>
    /// The library only logs that it got no display or no context, then goes on and crashes, so its log is the one
    /// place to stop it. Before that it reports details that the advice makes needless.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLibraryMessage(int level, sbyte* format, sbyte* arguments)
    {
        string message = Raylib_cs.Logging.GetLogMessage((nint)format, (nint)arguments);
        if (Raylib.IsWindowReady())
        {
            if (!message.StartsWith(NoAudioDevice, StringComparison.Ordinal))
            {
                Log.Warn($"[Window] {message.TrimEnd()}");
            }
        }
        else if (message.Contains("Failed to initialize GLFW"))
        {
            Quit(NoDisplay);
        }
        else if (NoContextMessages.Any(message.Contains))
        {
            Quit(NoOpenGl);
        }
    }

    private static void Quit(string advice)
    {
        Console.Error.WriteLine(advice);
        LogFile.WriteToFileOnly(LogLevel.Error, $"[Window] {advice}");
        Environment.Exit(CommandLines.Failure);
    }
}
