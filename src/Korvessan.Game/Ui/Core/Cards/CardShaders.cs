namespace Korvessan.Game.Ui.Core;

/// <summary>Makes the materials of the card effects.</summary>
internal static class CardShaders
{
    /// <summary>A new material with those values, or null with an error when the shader is missing.</summary>
    public static Material? Load(string shader, (string Name, float Value)[] values)
    {
        if (Material.FromShader(shader) is not { } material)
        {
            Log.Error($"[MainPanel] 找不到着色器资源：shaders/{shader}");
            return null;
        }

        foreach ((string name, float value) in values)
        {
            material.Set(name, value);
        }

        return material;
    }
}
