using Korvessan.Desktop.Commands;
using Korvessan.Dev.Harness;
using Raylib_cs;

namespace Korvessan.Dev.Shots;

/// <summary>Takes all drawing while it lives, so that a picture may be larger than the display.</summary>
internal sealed class OffscreenTarget : BackEnd, IDisposable
{
    private readonly WindowSize _size;
    private readonly RenderTexture2D _target;

    public OffscreenTarget(WindowSize size)
    {
        _size = size;
        _target = Raylib.LoadRenderTexture(size.Width, size.Height);
        Rlgl.EnableFramebuffer(_target.Id);
    }

    public override bool HasWindow => true;

    public override void Attach() => Screen.Resize(_size.Width, _size.Height);

    public void Dispose()
    {
        Rlgl.DisableFramebuffer();
        Raylib.UnloadRenderTexture(_target);
    }
}
