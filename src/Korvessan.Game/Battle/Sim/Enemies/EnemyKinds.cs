namespace Korvessan.Game.Battle.Sim;

/// <summary>
/// The enemy kinds: the members of <see cref="EnemyType"/> that rules name, and those that a chapter's enemy table adds
/// by a row with a new <c>enemyType</c>. Each kind's name for the player, and an added kind's rank, come from its row.
/// </summary>
public static class EnemyKinds
{
    public const string DEFINED_BY = "EnemyTypeConfig.enemyType";

    private static readonly string?[] s_DisplayNames = new string?[256];
    private static readonly EnemyCategory?[] s_Categories = new EnemyCategory?[256];

    public static OpenKinds<EnemyType> All { get; } = new("enemy kind", firstAdded: 64, DefineThoseOfEveryTable);

    public static string NameOf(EnemyType type) => All.NameOf(type);

    /// <summary>What the player reads: the row's <c>displayName</c>, once a table that has the kind is loaded.</summary>
    public static string DisplayNameOf(EnemyType type) => s_DisplayNames[(byte)type] ?? NameOf(type);

    /// <summary>The row's <c>category</c> when it gives one; else the rank that the rules give a member.</summary>
    public static EnemyCategory CategoryOf(EnemyType type) => s_Categories[(byte)type] ?? MemberCategory(type);

    /// <summary>Learns the names and ranks of a table's kinds.</summary>
    public static void Describe(EnemyConfigSO.EnemyTypeConfig row)
    {
        if (row.displayName.Length > 0)
        {
            s_DisplayNames[(byte)row.enemyType] = row.displayName;
        }

        if (row.category is { } category)
        {
            s_Categories[(byte)row.enemyType] = category;
        }
    }

    private static EnemyCategory MemberCategory(EnemyType type) => type switch
    {
        EnemyType.Boss or EnemyType.Boss_Stage1 or EnemyType.Boss_Stage2 or EnemyType.Boss_Stage3 or EnemyType.Boss_Final
            or EnemyType.Boss_Huaxiong or EnemyType.Boss_Lvbu or EnemyType.Boss_Dongzhuo
            or EnemyType.Boss_Huaxiong_Blood or EnemyType.Boss_Huaxiong_Peak => EnemyCategory.Boss,
        EnemyType.Melee_Colonel or EnemyType.Summoner or EnemyType.Elite or EnemyType.Xiliang_IronCavalry
            or EnemyType.Xiliang_Vanguard or EnemyType.Qiang_Chieftain => EnemyCategory.Elite,
        _ => EnemyCategory.Normal,
    };

    /// <summary>A wave may be read before its chapter's enemy table: the kinds that every table adds are defined first.</summary>
    private static void DefineThoseOfEveryTable()
    {
        foreach (string table in Content.NamesIn("data", ChapterData.FOLDER, ".json").SelectMany(chapter => Content.PeekTexts(chapter, null, "enemyConfig")))
        {
            Content.PeekTexts(table, "enemyConfigs", "enemyType").ForEach(kind => All.Define(kind));
        }
    }
}
