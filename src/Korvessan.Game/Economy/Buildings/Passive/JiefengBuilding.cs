/*
 * Supplies the burn multiplier for chained enemies: 2 while the static list holds any altar,
 * whether one or three, and 1 when it is empty. Altars enter the list on creation and leave it on
 * destruction.
 */
namespace Korvessan.Game.Economy;

/// <summary>东风坛: while one stands, chained enemies burn twice as hard. Several do not stack.</summary>
public sealed class JiefengBuilding : Component
{
    public const float BURN_MULTIPLIER = 2f;

    private static readonly List<JiefengBuilding> s_All = [];

    public static int ActiveCount => s_All.Count;

    public static bool IsActive => s_All.Count > 0;

    public static float GetBurnMultiplier() => IsActive ? BURN_MULTIPLIER : 1f;

    public string GetStatusText() => $"东风坛：被铁索连环锁住的敌人灼烧 ×{BURN_MULTIPLIER:0.#}";

    protected override void OnCreate()
    {
        // Added before logging, so that the count includes this altar.
        s_All.Add(this);
        Log.Info($"[借东风] 祭风坛建成（场上第 {ActiveCount} 座）：被铁索连环锁住的敌人灼烧伤害 ×{BURN_MULTIPLIER:0.#}");
    }

    protected override void OnDestroy() => s_All.Remove(this);
}
