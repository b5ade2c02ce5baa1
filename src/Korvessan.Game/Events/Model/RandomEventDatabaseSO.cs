namespace Korvessan.Game.Events;

/// <summary>The authored events, and how often they come.</summary>
public sealed class RandomEventDatabaseSO : DataAsset
{
    public const string ASSET_NAME = "RandomEventDatabase";

    public List<RandomEventData> events = [];

    /// <summary>The chance of an event after a wave that has no milestone.</summary>
    public float triggerChance = 0.3f;
    public int maxRecruitEvents = 2;
    public int maxAdvisorEvents = 5;

    /// <summary>Fills this table with the built-in events, whose one source is the shipped table.</summary>
    public void GenerateDefaultEvents()
    {
        events = [.. Content.Load<RandomEventDatabaseSO>(ASSET_NAME)?.events ?? []];
        Log.Info($"[随机事件] 已生成{events.Count}个默认事件配置");
    }
}
