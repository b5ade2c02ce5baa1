/*
 * Tracks which row of the gate database is in force and answers with its factors, costs and names.
 * TryUpgrade pays, moves to the next row, changes the gate's picture and then raises the events.
 * RestoreLevel and Reset set the level without payment and raise only OnLevelChanged, so listeners
 * to OnGateUpgraded hear of bought upgrades alone. Without a database the level stays at 1 and the
 * getters return neutral or default values.
 */
namespace Korvessan.Game.Economy;

/// <summary>Keeps the gate's defence level for the run and sells the next one.</summary>
public sealed class GateUpgradeManager : Manager<GateUpgradeManager>
{
    /// <summary>
    /// Kept between calls to spare a search; FindGateView looks again once the object is no longer
    /// alive.
    /// </summary>
    private SceneObject? m_CachedGateObj;

    public event Action? OnGateUpgraded;

    /// <summary>Raised after an upgrade and after a reset.</summary>
    public event Action? OnLevelChanged;

    public GateDefenseDatabaseSO? Database { get; internal set; }

    public int m_CurrentLevel { get; private set; } = 1;

    public int CurrentLevel => m_CurrentLevel;

    /// <summary>
    /// Without a database the comparison is with null and gives false.
    /// </summary>
    public bool CanUpgrade => m_CurrentLevel < Database?.GetMaxLevel();

    /// <summary>
    /// False at the top level too, where there is no next row to price.
    /// </summary>
    public bool CanAfford => GetNextConfig() is { } next && ResourceManager.CanPay(next.TotalCost);

    public GateDefenseLevelConfig? GetCurrentConfig() => Database?.GetLevelConfig(m_CurrentLevel);

    public GateDefenseLevelConfig? GetNextConfig() => Database?.GetNextLevelConfig(m_CurrentLevel);

    public int GetUpgradeCost() => GetNextConfig()?.TotalCost ?? 0;

    public float GetMaxHPMultiplier() => Database?.GetMaxHPMultiplier(m_CurrentLevel) ?? 1f;

    public float GetDamageReduction() => Database?.GetDamageReduction(m_CurrentLevel) ?? 0f;

    public float GetHealRatio() => Database?.healRatio ?? GateDefenseDatabaseSO.DEFAULT_HEAL_RATIO;

    public float GetWaveRegenRatio() => Database?.waveRegenRatio ?? GateDefenseDatabaseSO.DEFAULT_WAVE_REGEN_RATIO;

    public string GetCurrentDisplayName() => GetCurrentConfig()?.displayName ?? "未知";

    public string GetNextDisplayName() => GetNextConfig()?.displayName ?? "";

    public bool TryUpgrade()
    {
        if (!CanUpgrade)
        {
            Log.Warn("[GateUpgradeManager] 升级失败:已达最高等级");
            return false;
        }

        // Payment is the last condition, so provisions are taken only when a next row exists; past
        // this point the upgrade cannot fail.
        if (GetNextConfig() is not { } next || !ResourceManager.TryPay(next.TotalCost))
        {
            Log.Warn($"[GateUpgradeManager] 升级失败:资源不足(需要 {GetUpgradeCost()} 粮饷)");
            return false;
        }

        Log.Info($"[GateUpgradeManager] 城防升级: Lv{m_CurrentLevel}({GetCurrentDisplayName()}) → "
            + $"Lv{next.level}({next.displayName}), 消耗 {next.TotalCost} 粮饷");
        // The level changes after the log line, which still names the old one, and before
        // ApplyVisual and the events, whose readers look up the current level.
        m_CurrentLevel = next.level;
        ApplyVisual();
        OnGateUpgraded?.Invoke();
        OnLevelChanged?.Invoke();
        return true;
    }

    /// <summary>Gives the gate the look of its level.</summary>
    public void ApplyVisual()
    {
        // Missing data or a missing gate leaves the look unchanged and does not undo the level.
        if (GetCurrentConfig() is not { } row || FindGateView() is not { } view)
        {
            return;
        }

        if (row.gateMaterial is { } picture)
        {
            view.Sprite = picture;
        }
        else
        {
            view.Color = row.stubColor;
        }
    }

    /// <summary>A resumed run's level, without the raise in hit points that buying it gave: the save has those.</summary>
    public void RestoreLevel(int level)
    {
        // Clamped to the levels the database has: with a top level of 5, a saved 9 becomes 5 and a
        // 0 becomes 1.
        m_CurrentLevel = Math.Clamp(level, 1, Database?.GetMaxLevel() ?? 1);
        ApplyVisual();
        OnLevelChanged?.Invoke();
    }

    public void Reset()
    {
        // Dropping the object makes the next ApplyVisual search the scene afresh. The picture
        // itself is not touched here.
        m_CachedGateObj = null;
        m_CurrentLevel = 1;
        Log.Info("[GateUpgradeManager] 城防状态已重置: Lv1（素木门）");
        OnLevelChanged?.Invoke();
    }

    protected override void OnCreate()
    {
        // A database assigned beforehand is kept, and the asset is loaded only when there is none.
        Database ??= Content.Load<GateDefenseDatabaseSO>(GateDefenseDatabaseSO.ASSET_NAME);
        if (Database is null)
        {
            Log.Error($"[GateUpgradeManager] 未找到 {GateDefenseDatabaseSO.ASSET_NAME}，城防无法升级");
        }
    }

    /// <summary>
    /// Both failures, no gate in the scene and a gate without a SpriteView, log a warning and give
    /// null, which ApplyVisual takes as nothing to do.
    /// </summary>
    private SpriteView? FindGateView()
    {
        if (!m_CachedGateObj.IsAlive())
        {
            m_CachedGateObj = GateObject.Find();
        }

        if (m_CachedGateObj is null)
        {
            Log.Warn($"[GateUpgradeManager] 场景中没有以 {GateObject.NAME_PREFIX} 开头的物体，城门外观未更新");
            return null;
        }

        var view = m_CachedGateObj.Get<SpriteView>();
        if (view is null)
        {
            Log.Warn($"[GateUpgradeManager] {m_CachedGateObj.Name} 没有渲染组件，城门外观未更新");
        }

        return view;
    }
}
