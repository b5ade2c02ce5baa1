namespace Korvessan.Desktop.Rendering;

/// <summary>
/// A software renderer's threads sit idle until the commands so far are handed over, which the window library does only
/// when the frame is shown. Handing them over sooner lets those threads paint while the rest is still being set up.
/// </summary>
internal static unsafe class CommandQueue
{
    /// <summary>Only on Linux, where software rendering is common.</summary>
    private static readonly delegate* unmanaged<void> GlFlush = Export("glFlush");
    private static readonly delegate* unmanaged<void> GlFinish = Export("glFinish");

    public static void HandOver()
    {
        if (GlFlush != null)
        {
            GlFlush();
        }
    }

    /// <summary>Waits until everything handed over is painted, so that the benchmark can tell painting from showing.</summary>
    public static void WaitUntilPainted()
    {
        if (GlFinish != null)
        {
            GlFinish();
        }
    }

    private static delegate* unmanaged<void> Export(string name) =>
        OperatingSystem.IsLinux() ? (delegate* unmanaged<void>)GlLibrary.Export(name) : null;
}
