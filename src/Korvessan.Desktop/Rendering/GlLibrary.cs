using System.Runtime.InteropServices;

namespace Korvessan.Desktop.Rendering;

/// <summary>The system's OpenGL library, for the few calls that the window library does not offer.</summary>
internal static unsafe class GlLibrary
{
    public const int TextureMaxLevel = 0x813D;
    public const int LessOrEqual = 0x0203;

    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int Rgba8 = 0x8058;
    private const int UnsignedByte = 0x1401;
    private const int DrawFramebufferBinding = 0x8CA6;

    private static readonly nint Handle = NativeLibrary.TryLoad(FileName, out nint library) ? library : 0;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> GlTexImage2D =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Export("glTexImage2D");

    private static readonly delegate* unmanaged<int, int, int, void> GlTexParameteri =
        (delegate* unmanaged<int, int, int, void>)Export("glTexParameteri");

    private static readonly delegate* unmanaged<int, void> GlDepthFunc = (delegate* unmanaged<int, void>)Export("glDepthFunc");

    private static readonly delegate* unmanaged<int, int*, void> GlGetIntegerv = (delegate* unmanaged<int, int*, void>)Export("glGetIntegerv");

    /// <summary>Whether the calls below can be made; where not, their callers fall back on the window library.</summary>
    public static bool IsLoaded => GlTexImage2D != null && GlTexParameteri != null;

    private static string FileName =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    /// <summary>Null where the library or the function is missing.</summary>
    public static void* Export(string name) => Handle != 0 && NativeLibrary.TryGetExport(Handle, name, out nint function) ? (void*)function : null;

    /// <summary>How a fragment's depth must compare with what is there for it to be drawn; the window library's own is kept where the call is missing.</summary>
    public static void DepthFunction(int comparison)
    {
        if (GlDepthFunc != null)
        {
            GlDepthFunc(comparison);
        }
    }

    /// <summary>
    /// The framebuffer that is drawn into, or the window library's answer where the call is missing. The library's own
    /// asks the driver only when built for render textures, and else takes every target for the window's.
    /// </summary>
    public static uint DrawFramebuffer()
    {
        if (GlGetIntegerv == null)
        {
            return Raylib_cs.Rlgl.GetActiveFramebuffer();
        }

        int framebuffer = 0;
        GlGetIntegerv(DrawFramebufferBinding, &framebuffer);
        return (uint)framebuffer;
    }

    /// <summary>Sets a whole number parameter of the bound texture.</summary>
    public static void TexParameter(int name, int value) => GlTexParameteri(Texture2D, name, value);

    /// <summary>Gives one level of detail of the bound texture its size and its pixels, four bytes each.</summary>
    public static void TexImage2D(int level, int width, int height, void* pixels) =>
        GlTexImage2D(Texture2D, level, Rgba8, width, height, 0, Rgba, UnsignedByte, pixels);
}
