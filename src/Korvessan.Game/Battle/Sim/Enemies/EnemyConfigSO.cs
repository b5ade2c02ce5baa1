using System.Text.Json.Serialization;

namespace Korvessan.Game.Battle.Sim;

/// <summary>A chapter's enemy table: stats, rewards, abilities and animation frames of each kind.</summary>
public sealed class EnemyConfigSO : DataAsset
{
    /// <summary>The name of the picture that holds all frames.</summary>
    public string spriteSheet = "";
    public List<EnemyTypeConfig> enemyConfigs = [];

    /// <summary>The text of the sheet's frame table.</summary>
    [JsonIgnore]
    public string? spriteSheetJson;

    [JsonIgnore]
    public Texture? spriteSheetTexture;

    /// <summary>Null leaves the choice to the enemy batch.</summary>
    [JsonIgnore]
    public Material? material;

    private readonly Dictionary<EnemyType, EnemyTypeConfig?> m_ConfigCache = [];
    private bool m_LoggedMissing;

    public EnemyTypeConfig? GetConfig(EnemyType type)
    {
        if (m_ConfigCache.TryGetValue(type, out EnemyTypeConfig? cached))
        {
            return cached;
        }

        EnemyTypeConfig? record = Find(type);
        if (record != null)
        {
            LogRecord(record);
        }
        else
        {
            ReportMissing(type);
        }

        if (enemyConfigs.Count > 0)
        {
            m_ConfigCache[type] = record;
        }

        return record;
    }

    public EnemyTypeConfig? GetDefaultConfig() => enemyConfigs.Count > 0 ? enemyConfigs[0] : null;

    /// <summary>The frame to draw after so many seconds of animation.</summary>
    public AnimationFrame? GetCurrentFrame(EnemyType type, EnemyState state, float time)
    {
        if (GetConfig(type) is not { } record)
        {
            return null;
        }

        bool attacks = state == EnemyState.Attacking && record.attackFrames.Count > 0;
        List<AnimationFrame> frames = attacks ? record.attackFrames : record.idleFrames;
        return frames.Count > 0 ? frames[Math.Max(Num.FloorToInt(record.animationSpeed * time), 0) % frames.Count] : null;
    }

    /// <summary>Takes every frame's rectangle from the sheet's frame table. Returns the number of frames updated.</summary>
    public int RefreshUVFromSheet() => EnemySheet.Refresh(this);

    internal EnemyTypeConfig? Find(EnemyType type) => enemyConfigs.Find(record => record.enemyType == type);

    protected override void OnLoaded()
    {
        enemyConfigs.ForEach(EnemyKinds.Describe);
        ReportIdleAbilityKeys();
        spriteSheetTexture = Pictures.TryLoad(spriteSheet)?.Texture;
        spriteSheetJson = Pictures.ReadFrameTable(spriteSheet);
        RefreshUVFromSheet();
        ReportMissingPictures();
    }

    /// <summary>A key that the ability's flag does not read would be tuned in vain.</summary>
    private void ReportIdleAbilityKeys()
    {
        for (int row = 0; row < enemyConfigs.Count; row++)
        {
            for (int i = 0; i < enemyConfigs[row].abilities.Count; i++)
            {
                foreach ((string key, string problem) in EnemyAbilityFactory.FaultsOf(enemyConfigs[row].abilities[i]))
                {
                    Content.ReportFault(this, $"$.enemyConfigs[{row}].abilities[{i}].{key}", problem);
                }
            }
        }
    }

    /// <summary>An enemy without its picture is invisible on the field, so it must not wait for a wave to be noticed.</summary>
    private void ReportMissingPictures()
    {
        if (spriteSheetTexture is null)
        {
            Content.ReportFault(this, "$.spriteSheet", Pictures.NoSuchPicture(spriteSheet));
            return;
        }

        HashSet<string> packed = [.. Pictures.TryLoadAll(spriteSheet).Select(frame => frame.Name + ".png")];
        for (int row = 0; row < enemyConfigs.Count; row++)
        {
            EnemyTypeConfig record = enemyConfigs[row];
            List<(string Name, string Path)> missing = [.. FramesOf(record, row).Where(frame => !packed.Contains(frame.Name))];
            if (missing is [var first, ..])
            {
                string more = missing.Count > 1 ? $" (nor {missing.Count - 1} more of its frames)" : "";
                Content.ReportFault(this, first.Path, $"The sheet {spriteSheet} has no frame \"{first.Name}\"{more} for {record.enemyType}.");
            }
        }
    }

    /// <summary>Each frame's name, and the JSON path of that name.</summary>
    private static IEnumerable<(string Name, string Path)> FramesOf(EnemyTypeConfig record, int row) =>
        record.idleFrames.Select((frame, i) => (frame.frameName, $"$.enemyConfigs[{row}].idleFrames[{i}].frameName"))
            .Concat(record.attackFrames.Select((frame, i) => (frame.frameName, $"$.enemyConfigs[{row}].attackFrames[{i}].frameName")));

    private static void LogRecord(EnemyTypeConfig record)
    {
        string idle = record.idleFrames is [var first, ..]
            ? $"frame={first.frameName} uv=({first.uv.X:F4},{first.uv.Y:F4},{first.uv.Width:F4},{first.uv.Height:F4}) "
                + $"size=({first.size.X},{first.size.Y})"
            : "(idleFrames空!)";
        string attack = record.attackFrames is [var strike, ..] ? $"frame={strike.frameName}" : "(无attack帧)";
        Color color = record.displayColor;
        Log.Info($"[EnemyConfigSO] 加载配置: type={record.enemyType}, name={record.displayName}, "
            + $"color=({color.R:F2},{color.G:F2},{color.B:F2}), scale={record.scale}, {idle}, attack={attack}");
    }

    private void ReportMissing(EnemyType type)
    {
        if (m_LoggedMissing)
        {
            return;
        }

        m_LoggedMissing = true;
        if (enemyConfigs.Count == 0)
        {
            Log.Error($"[EnemyConfigSO] enemyConfigs 为空！无法查找 type={type}");
        }
        else
        {
            Log.Warn($"[EnemyConfigSO] 未找到 type={type} 的配置！");
        }
    }

    /// <summary>The record of one kind. The stats have the units of <see cref="EnemyData"/>.</summary>
    public sealed class EnemyTypeConfig
    {
        public EnemyType enemyType;
        public string displayName = "";

        /// <summary>A kind that the table adds is Normal unless it says otherwise; a member's rank is the rules'.</summary>
        public EnemyCategory? category;
        public int spriteIndex;
        public AttackType attackType;
        public float hp;
        public float speed;
        public float damage;
        public float attackRate;
        public float range;
        public Color displayColor = Color.White;

        /// <summary>World units per pixel of a frame. It sizes the hit box as well as the picture.</summary>
        public float scale = 1;
        public List<EnemyAbilityEntry> abilities = [];
        public int grainReward;
        public int silverReward;
        public List<AnimationFrame> idleFrames = [];
        public List<AnimationFrame> attackFrames = [];

        /// <summary>Frames per second.</summary>
        public float animationSpeed = 8;

        public string ListDisplayName => GetDisplayName();

        public string GetDisplayName() => $"[{enemyType}] {(displayName.Length > 0 ? displayName : "未命名")}";

        public override string ToString() => GetDisplayName();
    }

    /// <summary>One ability of a kind. <see cref="EnemyAbilityFactory"/> shows which fields each flag reads.</summary>
    public sealed class EnemyAbilityEntry
    {
        public EnemyAbilityFlags flag;
        public float interval;

        /// <summary>In world units.</summary>
        public float radius;
        public float value;
        public float value2;

        /// <summary>The most units one summoner calls in its life. Without it, the longer it lives the more it summons.</summary>
        public float summonCap;
        public float threshold;
        public float speedMul = 1;
        public float damageMul = 1;
        public float healRatio;
        public float reduction;
        public float debuffAttackRateMul = 1;
        public EnemyType summonType;
    }

    /// <summary>A frame of the sheet. Data gives only its name; the rest is read from the frame table.</summary>
    public sealed class AnimationFrame
    {
        public string frameName = "";
        public int frameIndex;

        /// <summary>In fractions of the sheet, from its lower left.</summary>
        public Rect uv;

        /// <summary>In pixels.</summary>
        public Vector2 size;
        public Vector2 pivot = new(0.5f, 0.5f);
    }
}
