using System.Runtime.InteropServices;

namespace Korvessan.Desktop.Rendering;

/// <summary>
/// A software renderer's threads sit idle until the commands so far are handed over, which the window library does only
/// when the frame is shown. Handing them over sooner lets those threads paint while the rest is still being set up.
/// </summary>
internal static unsafe class CommandQueue
{
    /// <summary>Only on Linux, where software rendering is common.</summary>
    private static readonly delegate* unmanaged<void> GlFlush =
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGL.so.1", out nint gl)
            ? (delegate* unmanaged<void>)NativeLibrary.GetExport(gl, "glFlush")
            : null;

    public static void HandOver()
    {
        if (GlFlush != null)
        {
            GlFlush();
        }
    }
}
