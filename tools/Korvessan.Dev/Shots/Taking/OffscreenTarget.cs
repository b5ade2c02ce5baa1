using Korvessan.Desktop.Commands;
using Raylib_cs;

namespace Korvessan.Dev.Shots;

/// <summary>Takes all drawing while it lives, so that a picture may be larger than the display.</summary>
internal sealed class OffscreenTarget : IDisposable
{
    private readonly RenderTexture2D _target;

    public OffscreenTarget(WindowSize size)
    {
        _target = Raylib.LoadRenderTexture(size.Width, size.Height);
        Rlgl.EnableFramebuffer(_target.Id);
    }

    public void Dispose()
    {
        Rlgl.DisableFramebuffer();
        Raylib.UnloadRenderTexture(_target);
    }
}
