namespace Korvessan.Game.Battle.Fx;

/// <summary>Finds the effects' shaders. A missing one costs an effect its finish, never the game.</summary>
internal static class FxMaterials
{
    public static Material Load(string shader, string name, int renderQueue, string logTag) => Load(
        shader, name, renderQueue, Blend.Alpha, $"[{logTag}] 找不到 {shader}！请确认 shaders/{Path.GetFileName(shader)} 已导入");

    /// <summary>For the oil and its flames, whose colours lie in their meshes.</summary>
    public static Material LoadVertexColor(string shader, string name, int renderQueue, Blend blend) =>
        Load(shader, name, renderQueue, blend, $"[火油阵] 找不到 {shader}（很可能移动端被剥离），回退 Unlit/Color。");

    public static Material Load(string shader, string name, int renderQueue, Blend blend, string whenMissing)
    {
        Material? material = Material.FromShader(shader, renderQueue, blend);
        if (material is null)
        {
            Log.Error(whenMissing);
            material = new Material { RenderQueue = renderQueue, Blend = blend };
        }

        material.Name = name;
        return material;
    }
}
