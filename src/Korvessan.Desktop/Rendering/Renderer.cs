using Raylib_cs;
using Color = Korvessan.Engine.Maths.Color;
using DrawCall = Korvessan.Engine.Drawing.DrawCall;
using Material = Korvessan.Engine.Drawing.Material;

namespace Korvessan.Desktop.Rendering;

/// <summary>Draws the engine's draw list with OpenGL, into the window or whichever target is bound.</summary>
internal sealed unsafe class Renderer : IDisposable
{
    private readonly VertexBuffer _vertices = new();
    private readonly TextureCache _textures = new();
    private readonly Dictionary<string, ShaderProgram?> _programs = [];
    private readonly Func<Texture> _readScreen = ReadScreen;
    private Blend? _blend;
    private Rect _clip;

    public Renderer()
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    /// <summary>A copy of what was drawn last.</summary>
    public static Texture ReadScreen()
    {
        var picture = new Texture("Screen", Screen.Width, Screen.Height);
        byte* topDown = Rlgl.ReadScreenPixels(picture.Width, picture.Height);
        var pixels = new ReadOnlySpan<Pixel>(topDown, picture.Width * picture.Height);
        for (int y = 0; y < picture.Height; y++)
        {
            pixels.Slice(y * picture.Width, picture.Width).CopyTo(picture.EditRow(picture.Height - 1 - y));
        }

        Raylib.MemFree(topDown);
        return picture;
    }

    public void Render()
    {
        Rlgl.Viewport(0, 0, Screen.Width, Screen.Height);
        Clear();
        _vertices.Upload(DrawList.Vertices);
        foreach (ref readonly DrawCall call in DrawList.Calls)
        {
            if (Apply(call.State))
            {
                Rlgl.DrawVertexArray(call.First, call.Count);
            }
        }

        Rlgl.DisableScissorTest();
        if (DrawList.TakePreload() is { } texture)
        {
            _textures.Bind(0, texture);
        }

        _textures.EndFrame();
        DrawList.ServeCaptures(_readScreen);
    }

    public void Dispose()
    {
        _vertices.Dispose();
        _textures.Dispose();
        foreach (ShaderProgram? program in _programs.Values)
        {
            program?.Dispose();
        }
    }

    private static void ClearTo(Color color)
    {
        Pixel bytes = Pixel.From(color);
        Rlgl.ClearColor(bytes.R, bytes.G, bytes.B, byte.MaxValue);
        Rlgl.ClearScreenBuffers();
    }

    private void Clear()
    {
        bool hasBars = DrawList.WorldArea.Size != Screen.Size;
        ClearTo(hasBars ? DrawList.BarColor : DrawList.Background);
        Rlgl.EnableScissorTest();
        Clip(DrawList.WorldArea);
        if (hasBars)
        {
            ClearTo(DrawList.Background);
        }
    }

    private void Clip(Rect area)
    {
        _clip = area;
        Vector2 min = Vector2.Round(area.Min);
        Vector2 max = Vector2.Round(area.Max);
        Rlgl.Scissor((int)min.X, Screen.Height - (int)max.Y, (int)(max.X - min.X), (int)(max.Y - min.Y));
    }

    /// <summary>False when the state's shader is broken, which has been logged.</summary>
    private bool Apply(in DrawState state)
    {
        (Texture? texture, Material? material, Rect clip) = state;
        if (clip != _clip)
        {
            Clip(clip);
        }

        // First, because the library unbinds the program and the vertices when the blend changes.
        Blend blend = material?.Blend ?? Blend.Alpha;
        if (blend != _blend)
        {
            _blend = blend;
            Rlgl.SetBlendMode(blend == Blend.Additive ? BlendMode.AddColors : BlendMode.AlphaPremultiply);
        }

        ShaderProgram? program = ProgramNamed(material?.Shader ?? (texture == null ? "Solid" : "Sprite"));
        program?.Use(texture, material, _textures);
        _vertices.Bind();
        return program != null;
    }

    private ShaderProgram? ProgramNamed(string shader)
    {
        if (!_programs.TryGetValue(shader, out ShaderProgram? program))
        {
            program = ShaderProgram.Compile(shader);
            _programs[shader] = program;
        }

        return program;
    }
}
