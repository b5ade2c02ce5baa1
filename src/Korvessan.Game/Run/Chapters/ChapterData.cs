namespace Korvessan.Game.Run;

/// <summary>One chapter: its story texts, its map and the tables that its runs are played from.</summary>
public sealed class ChapterData : DataAsset
{
    public const string FOLDER = "Chapters";

    public int chapterIndex = 1;
    public string chapterName = "黄巾之乱";
    public string chapterDescription = "公元184年，张角率黄巾军起义，天下大乱。刘备、关羽、张飞在幽州起兵，镇守城池，抵御黄巾贼寇。";

    /// <summary>The name of an older map description; it is only logged.</summary>
    public string? mapJSONAsset;
    public WallMapData? mapAsset;
    public int startingGrain = 150;
    public int startingPopulation = 3;
    public string battleBackground = "幽州城外，黄巾军大举进攻...";
    public string enemyFaction = "黄巾军";
    public TowerId[] startingTowers = [TowerId.Archer, TowerId.Crossbowman];
    public TechTreeNode[] techTreeUnlocks = [];
    public string bossName = "张角觉醒";

    /// <summary>The broken gate with this chapter's enemies pouring through, for the revive offer and the settlement.</summary>
    public string defeatScene = "Scenes/gate_fallen";
    public int bossWave = 30;
    public float enemyPowerMultiplier = 1f;

    /// <summary>The rewards of the first waves, paid only when there is no economy asset.</summary>
    public int[] waveRewards = [30, 40, 50, 60, 100];
    public WaveConfigSO? waveConfig;
    public EnemyConfigSO? enemyConfig;

    public static ChapterData? Find(int chapterIndex) =>
        Content.LoadAll<ChapterData>(FOLDER).FirstOrDefault(chapter => chapter.chapterIndex == chapterIndex);

    public string GetMapJSONPath() => mapJSONAsset ?? "";

    /// <summary>A wave that sends a kind which the chapter's enemy table lacks would spawn nothing in its place.</summary>
    protected override void OnLoaded()
    {
        if (waveConfig is not { IsFromFile: true } waves || enemyConfig is not { IsFromFile: true } enemies)
        {
            return;
        }

        HashSet<EnemyType> kinds = [.. enemies.enemyConfigs.Select(record => record.enemyType)];
        for (int row = 0; row < waves.waveConfigs.Length; row++)
        {
            WaveConfigSO.EnemySpawnEntry[] spawns = waves.waveConfigs[row].enemySpawns ?? [];
            for (int i = 0; i < spawns.Length; i++)
            {
                // Only its first wave, so that a kind is reported once.
                if (kinds.Add(spawns[i].enemyType))
                {
                    string kind = EnemyKinds.NameOf(spawns[i].enemyType);
                    Content.ReportFault(waves, $"$.waveConfigs[{row}].enemySpawns[{i}].enemyType",
                        $"{kind} has no row in {Content.SourceOf(enemies.AssetName)}, the enemy table of {AssetName}."
                        + NearestName.Suggest(kind, enemies.enemyConfigs.Select(record => EnemyKinds.NameOf(record.enemyType))));
                }
            }
        }
    }
}
