namespace Korvessan.Game.Battle.Map;

/// <summary>The scene object that shows the gate. It is known by its name, as every rebuild of the map replaces it.</summary>
internal static class GateObject
{
    public const string NAME_PREFIX = "Gate_";

    public static SceneObject? Find() => Scene.FindObjects(NAME_PREFIX).FirstOrDefault();
}
