namespace Korvessan.Engine.Drawing;

/// <summary>How what is drawn is combined with what lies under it.</summary>
public enum Blend
{
    Alpha,
    Additive,
}

/// <summary>
/// A fragment shader with its values, a blend and a place in the draw order. A shader is one file,
/// shaders/NAME.frag; shaders/Common.glsl is put in front of it and says what it receives.
/// </summary>
public sealed class Material
{
    public const int DefaultQueue = 3000;

    private readonly Dictionary<string, Vector4> _values = [];
    private readonly Dictionary<string, Texture> _textures = [];

    /// <summary>A material that draws texture times colour.</summary>
    public Material()
    {
    }

    internal Material(string shader)
    {
        Shader = shader;
        Name = shader;
    }

    public string Name { get; set; } = "Default";

    /// <summary>The shader's name, or null for texture times colour.</summary>
    public string? Shader { get; }

    public Blend Blend { get; set; }

    /// <summary>Among things of one sorting order, the lower queue is drawn first.</summary>
    public int RenderQueue { get; set; } = DefaultQueue;

    /// <summary>Uniform values by name; a shader reads as many components as it declares.</summary>
    public IReadOnlyDictionary<string, Vector4> Values => _values;

    /// <summary>Samplers besides the texture that is being drawn.</summary>
    public IReadOnlyDictionary<string, Texture> Textures => _textures;

    /// <summary>A new material with that shader, or null when there is no such shader.</summary>
    public static Material? FromShader(string shader, int renderQueue = DefaultQueue, Blend blend = Blend.Alpha)
    {
        return File.Exists(ShaderFile(shader + ".frag")) ? new Material(shader) { RenderQueue = renderQueue, Blend = blend } : null;
    }

    public static string ShaderFile(string fileName) => Path.Combine(Content.Root, "shaders", fileName);

    public void Set(string uniform, float value) => _values[uniform] = new Vector4(value, 0, 0, 0);

    public void Set(string uniform, Vector4 value) => _values[uniform] = value;

    public void Set(string uniform, Color value) => _values[uniform] = new Vector4(value.R, value.G, value.B, value.A);

    public void Set(string uniform, Texture value) => _textures[uniform] = value;

    public override string ToString() => Name;
}
