namespace Korvessan.Game.Battle.Fx;

/// <summary>Finds the effects' shaders. A missing one costs an effect its finish, never the game.</summary>
internal static class FxMaterials
{
    public static Material Load(string shader, string name, int renderQueue, string logTag, Blend blend = Blend.Alpha)
    {
        Material? material = Material.FromShader(shader, renderQueue, blend);
        if (material is null)
        {
            Log.Error($"[{logTag}] 找不到 {shader}！请确认 shaders/{shader} 已导入");
            material = new Material { RenderQueue = renderQueue, Blend = blend };
        }

        material.Name = name;
        return material;
    }
}
