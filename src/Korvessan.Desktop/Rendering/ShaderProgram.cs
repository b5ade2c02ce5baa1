/*
 * Compiles a fragment shader with the shared vertex shader and feeds it its uniforms. Compile
 * builds the sources and hands them to the constructor, which scans their text once and lists the
 * uniforms that have a location. Use then walks that list for each material, so a uniform that the
 * scan misses is never set.
 */
using System.Text.RegularExpressions;
using Raylib_cs;
using Material = Korvessan.Engine.Drawing.Material;

namespace Korvessan.Desktop.Rendering;

/// <summary>A compiled fragment shader, which takes the uniforms that it declares from a material.</summary>
internal sealed unsafe partial class ShaderProgram : IDisposable
{
    /// <summary>
    /// Needs a key for each type that the pattern of UniformDeclaration accepts, or the constructor
    /// throws.
    /// </summary>
    private static readonly Dictionary<string, ShaderUniformDataType> UniformTypes = new()
    {
        ["float"] = ShaderUniformDataType.Float,
        ["vec2"] = ShaderUniformDataType.Vec2,
        ["vec3"] = ShaderUniformDataType.Vec3,
        ["vec4"] = ShaderUniformDataType.Vec4,
        ["sampler2D"] = ShaderUniformDataType.Sampler2D,
    };

    private readonly Shader _shader;
    private readonly Uniform[] _uniforms;

    private ShaderProgram(Shader shader, string source)
    {
        _shader = shader;
        // One declaration may name several uniforms: "uniform vec2 a, b;" gives two captures, so
        // two entries. A negative location means that the linked program does not use the name.
        _uniforms =
        [
            .. from Match declaration in UniformDeclaration().Matches(source)
               from name in declaration.Groups["name"].Captures
               let location = Raylib.GetShaderLocation(shader, name.Value)
               where location >= 0
               select new Uniform(name.Value, location, UniformTypes[declaration.Groups["type"].Value]),
        ];
    }

    /// <summary>Null, with an error, when the shader does not compile.</summary>
    public static ShaderProgram? Compile(string name)
    {
        string vertex = Read("Screen.vert");
        // Restarts the line count, so that compiler messages count from the fragment's own file.
        string fragment = $"{Read("Common.glsl")}\n#line 1\n{Read(name + ".frag")}";
        Shader shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib falls back to its default shader when compiling fails, so a nonzero id alone
        // proves nothing.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"[Renderer] 着色器编译失败：{name}");
            return null;
        }

        return new ShaderProgram(shader, vertex + fragment);
    }

    /// <param name="order">Where the vertices stand in the frame's order of drawing, as shaders/Screen.vert reads it.</param>
    public void Use(Texture? mainTexture, Material? material, TextureCache textures, Vector3 order)
    {
        // Uniforms are written to the program in use, so this comes first.
        Rlgl.EnableShader(_shader.Id);
        int slot = 0;
        foreach ((string name, int location, ShaderUniformDataType type) in _uniforms)
        {
            if (type == ShaderUniformDataType.Sampler2D)
            {
                textures.Bind(slot, name == "_MainTex" ? mainTexture : material?.Textures.GetValueOrDefault(name));
                Rlgl.SetUniform(location, &slot, (int)type, 1);
                slot++;
            }
            else
            {
                Vector4 value = name == "_Order" ? new Vector4(order, 0) : ValueOf(name, material);
                // Only as many components as the type has are read: a vec2 takes X and Y. Missing
                // values are written as zero, lest the previous material's remain.
                Rlgl.SetUniform(location, &value, (int)type, 1);
            }
        }
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private static Vector4 ValueOf(string uniform, Material? material) => uniform switch
    {
        "_ScreenSize" => new Vector4(Screen.Size, 0, 0),
        "_Time" => new Vector4(Clock.Now),
        _ => material?.Values.GetValueOrDefault(uniform) ?? Vector4.Zero,
    };

    private static string Read(string fileName) => File.ReadAllText(Material.ShaderFile(fileName));

    [GeneratedRegex(@"^uniform\s+(?<type>float|vec[234]|sampler2D)\s+(?:(?<name>\w+)\s*,?\s*)+;", RegexOptions.Multiline)]
    private static partial Regex UniformDeclaration();

    private readonly record struct Uniform(string Name, int Location, ShaderUniformDataType Type);
}
