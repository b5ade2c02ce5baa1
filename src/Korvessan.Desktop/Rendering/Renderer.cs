using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Korvessan.Engine.Maths.Color;
using DrawCall = Korvessan.Engine.Drawing.DrawCall;
using Material = Korvessan.Engine.Drawing.Material;

namespace Korvessan.Desktop.Rendering;

/// <summary>Draws the engine's draw list with OpenGL, into the window or whichever target is bound.</summary>
internal sealed unsafe class Renderer : IDisposable
{
    /// <summary>A batch of this many triangle corners, such as an army, is worth painting before the frame is complete.</summary>
    private const int LargeBatch = 1000;

    private const int CornersPerCopy = 6;

    private readonly VertexBuffer _vertices = new();

    /// <summary>A quad for each picture that is copied in this frame, six corners each.</summary>
    private readonly VertexBuffer _copyQuads = new();
    private readonly List<Vertex> _copyCorners = [];
    private readonly StillPictures _stills = new();
    private readonly StillPictureParts _parts = new();
    private readonly Material _copy = Material.FromShader("Copy")!;
    private readonly TextureCache _textures = new();
    private readonly Dictionary<string, ShaderProgram?> _programs = [];
    private readonly Func<Texture> _readScreen = ReadScreen;
    private readonly List<GroupPlan> _groups = [];
    private ushort[] _solidsFrontToBack = [];
    private Blend? _blend;
    private bool _blends = true;
    private Rect _clip;
    private uint _drawnInto;
    private bool _isHandedOver;

    /// <summary>Where the lower left corner of the target lies on the screen, from the top.</summary>
    private Vector2 _targetCorner;

    /// <summary>Where what is drawn next stands in the frame's order, as shaders/Screen.vert reads it.</summary>
    private Vector3 _order;
    private float _depthPerPlace;

    /// <summary>While set, counts the pixels painted for each call.</summary>
    public PaintedPixels? Counter { get; set; }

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

    public void Render() => Render(DrawList.Calls);

    /// <summary>Draws some of the draw list's calls, as the benchmark does to tell what each kind of thing costs.</summary>
    public void Render(ReadOnlySpan<DrawCall> calls)
    {
        // Pictures' targets bind the window's framebuffer when they are made, painted or let go, and the frame may be
        // drawn into another.
        _drawnInto = GlLibrary.DrawFramebuffer();
        _isHandedOver = false;
        PlanGroups(calls);
        UploadDrawnVertices(calls);
        _copyQuads.Upload(CollectionsMarshal.AsSpan(_copyCorners));
        UploadTextures(calls);
        PaintStills(calls);
        Rlgl.EnableFramebuffer(_drawnInto);
        AimAtScreen();
        Clear();
        _depthPerPlace = 1f / (DrawList.Vertices.Length + 2);

        // What is opaque all over goes first, front to back, so that nothing it hides is painted, neither by itself nor
        // by whatever was drawn before it; the rest follows in order, and only where nothing later and opaque lies.
        Rlgl.EnableDepthTest();
        GlLibrary.DepthFunction(GlLibrary.LessOrEqual);
        DrawSolids(calls);
        Rlgl.DisableDepthMask();
        int first = 0;
        foreach (GroupPlan group in _groups)
        {
            DrawGroup(calls, first, group);
            first += group.Count;
        }

        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        if (DrawList.TakePreload() is { } texture)
        {
            _textures.Bind(0, texture);
        }

        while (DrawList.TakeShaderPreload() is { } shader)
        {
            ProgramNamed(shader);
        }

        _textures.EndFrame();
        _stills.EndFrame();
        Rlgl.EnableFramebuffer(_drawnInto);
        DrawList.ServeCaptures(_readScreen);
    }

    /// <summary>How the last frame drew the group, where a copy of its picture lies on the screen, and by how many quads.</summary>
    public (StillPicture.Plan Plan, Rect Area, int Quads) PlanOf(object group) =>
        _stills.Find(group) is { } still ? (still.LastPlan, still.Area, still.CopyQuads) : (StillPicture.Plan.DrawAsUsual, default, 0);

    public void Dispose()
    {
        _vertices.Dispose();
        _copyQuads.Dispose();
        _stills.Dispose();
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

    private static int CountFirstGroup(ReadOnlySpan<DrawCall> calls)
    {
        int count = 1;
        while (count < calls.Length && calls[count].State.Group == calls[0].State.Group)
        {
            count++;
        }

        return count;
    }

    /// <summary>Decides for each run of calls of one group, or of none, whether it is drawn, painted or copied.</summary>
    private void PlanGroups(ReadOnlySpan<DrawCall> calls)
    {
        _groups.Clear();
        _copyCorners.Clear();
        for (int first = 0; first < calls.Length;)
        {
            ReadOnlySpan<DrawCall> group = calls[first..][..CountFirstGroup(calls[first..])];

            // A picture is painted from the ordinary triangles alone, in the order drawn: they cover all that the solid
            // ones do, which lie in front of them and show the same.
            StillPicture? still = group[0].State.Group is { } owner ? _stills.Of(owner) : null;
            StillPicture.Plan plan = still?.Observe(group, BackdropOf(group, isFirst: first == 0)) ?? StillPicture.Plan.DrawAsUsual;
            int firstCopy = _copyCorners.Count / CornersPerCopy;
            (int blended, int solid) = plan == StillPicture.Plan.DrawAsUsual ? (0, 0) : AddCopyQuads(still!, plan);
            int lastPlace = group[^1].FirstVertex + group[^1].VertexCount - 1;
            _groups.Add(new GroupPlan(group.Length, still, plan, group[0].FirstVertex, lastPlace, firstCopy, blended, solid));
            first += group.Length;
        }
    }

    /// <summary>
    /// The quads that copy a picture, blended ones first: one over its whole area while its parts are not yet known, and
    /// the area solid when it is painted onto what lies beneath.
    /// </summary>
    private (int Blended, int Solid) AddCopyQuads(StillPicture still, StillPicture.Plan plan)
    {
        if (still.Backdrop != null)
        {
            AddCopyQuad(still, still.Area);
            return (0, 1);
        }

        if (plan == StillPicture.Plan.PaintThenCopy)
        {
            AddCopyQuad(still, still.Area);
            return (1, 0);
        }

        foreach (Rect part in still.BlendedParts)
        {
            AddCopyQuad(still, part);
        }

        foreach (Rect part in still.SolidParts)
        {
            AddCopyQuad(still, part);
        }

        return (still.BlendedParts.Length, still.SolidParts.Length);
    }

    /// <summary>
    /// The quad that lays a part of a picture's texels on the screen's pixels one for one, read from the bottom row of its
    /// target up. Only the part's area is covered, and in two triangles that split it alone.
    /// </summary>
    private void AddCopyQuad(StillPicture still, Rect part)
    {
        Rect area = still.Area;
        var texels = new Vector2(still.PictureSize.Width, still.PictureSize.Height);
        (Vertex upperLeft, Vertex lowerRight) = (Corner(part.X, part.Y), Corner(part.XMax, part.YMax));
        _copyCorners.Add(upperLeft);
        _copyCorners.Add(Corner(part.XMax, part.Y));
        _copyCorners.Add(lowerRight);
        _copyCorners.Add(upperLeft);
        _copyCorners.Add(lowerRight);
        _copyCorners.Add(Corner(part.X, part.YMax));

        Vertex Corner(float x, float y) => new(new Vector2(x, y), new Vector2(x - area.X, area.YMax - y) / texels, Color.White);
    }

    /// <summary>
    /// What lies under a group when it is drawn first: the world's clear colour, so that its picture can be painted onto
    /// that colour and then replace the screen's pixels without blending.
    /// </summary>
    private static Color? BackdropOf(ReadOnlySpan<DrawCall> group, bool isFirst)
    {
        Rect world = DrawList.WorldArea;
        foreach (ref readonly DrawCall call in group)
        {
            if (!isFirst || call.State.Clip.Intersection(world) != call.State.Clip)
            {
                return null;
            }
        }

        return DrawList.Background;
    }

    /// <summary>A copied picture's vertices and indices stay behind: the renderer never reads them.</summary>
    private void UploadDrawnVertices(ReadOnlySpan<DrawCall> calls)
    {
        _vertices.Reserve(DrawList.Vertices.Length, DrawList.Indices.Length + DrawList.SolidIndices.Length);
        (DrawCall from, DrawCall to) = (default, default);
        int call = 0;
        foreach (GroupPlan plan in _groups)
        {
            ReadOnlySpan<DrawCall> group = calls.Slice(call, plan.Count);
            call += plan.Count;
            if (plan.Plan == StillPicture.Plan.Copy)
            {
                continue;
            }

            if (group[0].FirstVertex != to.FirstVertex + to.VertexCount || group[0].FirstIndex != to.FirstIndex + to.IndexCount)
            {
                Upload(from, to);
                from = group[0];
            }

            to = group[^1];
        }

        Upload(from, to);
        UploadSolids(calls);
    }

    /// <summary>After the other indices, each call's in reverse, so that the nearest triangles are drawn first.</summary>
    private void UploadSolids(ReadOnlySpan<DrawCall> calls)
    {
        ReadOnlySpan<ushort> solids = DrawList.SolidIndices;
        if (solids.IsEmpty)
        {
            return;
        }

        if (_solidsFrontToBack.Length < solids.Length)
        {
            _solidsFrontToBack = new ushort[2 * solids.Length];
        }

        foreach (ref readonly DrawCall call in calls)
        {
            int end = call.FirstSolidIndex + call.SolidIndexCount;
            for (int corner = call.FirstSolidIndex; corner < end; corner += 3)
            {
                solids.Slice(corner, 3).CopyTo(_solidsFrontToBack.AsSpan(end - 3 - (corner - call.FirstSolidIndex)));
            }
        }

        _vertices.UploadIndices(_solidsFrontToBack.AsSpan(0, solids.Length), DrawList.Indices.Length);
    }

    /// <summary>The vertices and indices of calls that follow each other in the draw list.</summary>
    private void Upload(in DrawCall from, in DrawCall to)
    {
        int vertexEnd = to.FirstVertex + to.VertexCount;
        int indexEnd = to.FirstIndex + to.IndexCount;
        _vertices.Upload(DrawList.Vertices[from.FirstVertex..vertexEnd], from.FirstVertex);
        _vertices.UploadIndices(DrawList.Indices[from.FirstIndex..indexEnd], from.FirstIndex);
    }

    private void DrawGroup(ReadOnlySpan<DrawCall> calls, int first, GroupPlan group)
    {
        if (group.Plan == StillPicture.Plan.DrawAsUsual)
        {
            Draw(calls.Slice(first, group.Count), first);
        }
        else
        {
            // Behind its own solid parts, which are copied at the group's last place.
            _order = new Vector3(group.FirstPlace, 0, _depthPerPlace);
            Copy(group.Still!, group.FirstCopy, group.BlendedCopies, blends: true, first);
        }
    }

    /// <summary>The solid triangles and the opaque parts of pictures, from the front to the back, without blending.</summary>
    private void DrawSolids(ReadOnlySpan<DrawCall> calls)
    {
        int end = calls.Length;
        for (int g = _groups.Count - 1; g >= 0; g--)
        {
            GroupPlan group = _groups[g];
            end -= group.Count;
            if (group.Plan == StillPicture.Plan.DrawAsUsual)
            {
                DrawSolidTriangles(calls.Slice(end, group.Count), end);
                continue;
            }

            // Apart from each other, so in any order.
            _order = new Vector3(group.LastPlace, 0, _depthPerPlace);
            Copy(group.Still!, group.FirstCopy + group.BlendedCopies, group.SolidCopies, blends: false, end);
        }
    }

    private void DrawSolidTriangles(ReadOnlySpan<DrawCall> calls, int first)
    {
        for (int i = calls.Length - 1; i >= 0; i--)
        {
            ref readonly DrawCall call = ref calls[i];
            _order = new Vector3(call.FirstVertex, 1, _depthPerPlace);
            if (call.SolidIndexCount > 0 && Apply(call.State, blends: false))
            {
                Counter?.Begin(first + i, isSolid: true);
                _vertices.DrawIndexed(call.FirstVertex, DrawList.Indices.Length + call.FirstSolidIndex, call.SolidIndexCount);
                EndCount();
            }
        }
    }

    private void EndCount()
    {
        if (Counter != null)
        {
            PaintedPixels.End();
        }
    }

    /// <summary>
    /// Writes into the textures that the calls draw before anything is drawn. Right after a frame has been shown nothing
    /// is being painted, whereas writing into a texture that painting still reads waits for all of that painting.
    /// </summary>
    private void UploadTextures(ReadOnlySpan<DrawCall> calls)
    {
        foreach (ref readonly DrawCall call in calls)
        {
            _textures.Refresh(call.State.Texture);
        }
    }

    /// <summary>Paints the pictures of groups that have just come to rest, first, for the same reason.</summary>
    private void PaintStills(ReadOnlySpan<DrawCall> calls)
    {
        int first = 0;
        foreach (GroupPlan group in _groups)
        {
            if (group.Plan == StillPicture.Plan.PaintThenCopy)
            {
                Paint(group.Still!, calls.Slice(first, group.Count), first);
            }

            first += group.Count;
        }
    }

    private void Draw(ReadOnlySpan<DrawCall> calls, int first)
    {
        for (int i = 0; i < calls.Length; i++)
        {
            ref readonly DrawCall call = ref calls[i];
            _order = new Vector3(call.FirstVertex, 1, _depthPerPlace);
            if (call.IndexCount > 0 && Apply(call.State))
            {
                Counter?.Begin(first + i);
                _vertices.DrawIndexed(call.FirstVertex, call.FirstIndex, call.IndexCount);
                EndCount();
            }

            // Once a frame: each hand-over makes the renderer's threads load and store every tile of the screen anew, and
            // all of them wait for the slowest at its end, which on a busy machine cost far more than painting sooner saved.
            if (call is { IndexCount: >= LargeBatch, State.Group: null } && !_isHandedOver)
            {
                _isHandedOver = true;
                CommandQueue.HandOver();
            }
        }
    }

    private void Paint(StillPicture still, ReadOnlySpan<DrawCall> calls, int first)
    {
        Rlgl.EnableScissorTest();
        Rlgl.EnableFramebuffer(still.Target.Id);
        Aim(new Vector2(still.Area.X, still.Area.YMax));
        Clip(still.Area);
        if (still.Backdrop is { } backdrop)
        {
            ClearTo(backdrop);
        }
        else
        {
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
        }

        Draw(calls, first);
        still.KeepPainted(_parts);
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Copies quads of a picture that follow each other. A picture painted onto the colour beneath it, or an opaque part,
    /// replaces the screen's pixels without blending.
    /// </summary>
    private void Copy(StillPicture still, int firstCopy, int copies, bool blends, int call)
    {
        if (copies > 0 && Apply(new DrawState(Texture: null, _copy, still.Area, Group: null), blends))
        {
            Rlgl.EnableTexture(still.Picture);
            _copyQuads.Bind();
            Counter?.Begin(call, isSolid: !blends);
            Rlgl.DrawVertexArray(firstCopy * CornersPerCopy, copies * CornersPerCopy);
            EndCount();
        }
    }

    private void AimAtScreen() => Aim(new Vector2(0, Screen.Height));

    /// <summary>Lets the draw list's screen positions fall right in a target that shows only part of the screen.</summary>
    private void Aim(Vector2 targetCorner)
    {
        _targetCorner = targetCorner;
        _clip = default;
        Rlgl.Viewport(-(int)targetCorner.X, (int)targetCorner.Y - Screen.Height, Screen.Width, Screen.Height);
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
        Rlgl.Scissor((int)(min.X - _targetCorner.X), (int)(_targetCorner.Y - max.Y), (int)(max.X - min.X), (int)(max.Y - min.Y));
    }

    /// <summary>False when the state's shader is broken, which has been logged.</summary>
    private bool Apply(in DrawState state, bool blends = true)
    {
        (Texture? texture, Material? material, Rect clip, _) = state;
        if (clip != _clip)
        {
            Clip(clip);
        }

        if (blends != _blends)
        {
            _blends = blends;
            if (blends)
            {
                Rlgl.EnableColorBlend();
            }
            else
            {
                Rlgl.DisableColorBlend();
            }
        }

        // First, because the library unbinds the program and the vertices when the blend changes.
        Blend blend = material?.Blend ?? Blend.Alpha;
        if (blend != _blend)
        {
            _blend = blend;
            Rlgl.SetBlendMode(blend == Blend.Additive ? BlendMode.AddColors : BlendMode.AlphaPremultiply);
        }

        ShaderProgram? program = ProgramNamed(material?.Shader ?? (texture == null ? "Solid" : "Sprite"));
        program?.Use(texture, material, _textures, _order);
        return program != null;
    }

    private ShaderProgram? ProgramNamed(string shader)
    {
        if (!_programs.TryGetValue(shader, out ShaderProgram? program))
        {
            program = ShaderProgram.Compile(shader);
            FrameCosts.Compiled();
            _programs[shader] = program;
        }

        return program;
    }

    /// <summary>
    /// How a run of calls of one group, or of none, is drawn this frame; where it stands in the frame's order, from its
    /// first vertex to its last; and which of the copy quads are its own: those blended, then those solid.
    /// </summary>
    private readonly record struct GroupPlan(
        int Count, StillPicture? Still, StillPicture.Plan Plan, int FirstPlace, int LastPlace, int FirstCopy, int BlendedCopies, int SolidCopies);
}
