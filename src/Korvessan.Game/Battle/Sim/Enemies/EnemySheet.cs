/*
 * Copies rectangles, sizes and pivots from a sheet's JSON frame table into the enemy records.
 * Refresh parses the text, turns its usable entries into frames, and runs two passes over them:
 * UpdateFrames fills in the frames a record already names, then RebuildBossFrames replaces the
 * whole frame lists of certain bosses by name prefix. Both passes measure a record's first frame
 * before and after, and ApplyScaleFix adjusts its scale in place.
 */
using System.Text.Json;
using static Korvessan.Game.Battle.Sim.EnemyConfigSO;

namespace Korvessan.Game.Battle.Sim;

/// <summary>Fits an enemy table to its sprite sheet, so that the sheet can be packed anew without touching the data.</summary>
internal static class EnemySheet
{
    private const float MIN_HEIGHT_CHANGE = 0.5f;

    /// <summary>
    /// The web defaults ignore case in property names, so a key such as spriteSourceSize fills
    /// SpriteSourceSize.
    /// </summary>
    private static readonly JsonSerializerOptions SheetFormat = new(JsonSerializerDefaults.Web) { TypeInfoResolver = GameJsonTypes.Default };

    /// <summary>These bosses take every frame whose name begins so. A prefix must come after its longer forms.</summary>
    private static readonly (string Prefix, EnemyType Type)[] BossFramePrefixes =
    [
        ("boss_zhangjiao_juexing", EnemyType.Boss_Final),
        ("boss_chengyuanzhi", EnemyType.Boss),
        ("boss_zhangliang", EnemyType.Boss_Stage1),
        ("boss_zhangbao", EnemyType.Boss_Stage3),
        ("boss_zhangjiao", EnemyType.Boss_Stage2),
    ];

    /// <summary>
    /// Returns the sum of both passes, so a boss frame matched by name and then claimed by prefix
    /// counts twice. Returns 0 and leaves the records alone when the table or its sheet text cannot
    /// be used.
    /// </summary>
    public static int Refresh(EnemyConfigSO table)
    {
        if (table.spriteSheetJson == null || table.enemyConfigs.Count == 0)
        {
            Log.Warn($"[EnemyConfigSO] {(table.spriteSheetJson == null ? "spriteSheetJson" : "enemyConfigs")} 为空，跳过 UV 刷新");
            return 0;
        }

        // A missing meta block reads as size 0 and is refused here, which also keeps the divisions
        // in ParseFrameBlock from dividing by zero.
        if (Parse(table.spriteSheetJson) is not { Meta.Size: { W: > 0, H: > 0 } size } sheet)
        {
            Log.Error("[EnemyConfigSO] 图集 json 里读不到 meta.size（格式不对？），跳过 UV 刷新");
            return 0;
        }

        List<AnimationFrame> frames = [.. CollectFrameBlocks(sheet).Select(block => ParseFrameBlock(block.Key, block.Value, size))];
        int updated = table.enemyConfigs.Sum(record => UpdateFrames(record, frames)) + RebuildBossFrames(table, frames);
        Log.Info($"[EnemyConfigSO] UV 刷新完成：图集 {size.W}x{size.H}，共更新 {updated} 帧");
        return updated;
    }

    private static FrameTable? Parse(string json)
    {
        try
        {
            return JsonSerializer.Deserialize(json, SheetFormat.TypeInfo<FrameTable>());
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Keeps the order of the file, which becomes the playing order of boss frames. Entries without
    /// a frame box are dropped.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, FrameEntry>> CollectFrameBlocks(FrameTable sheet) =>
        from block in sheet.Frames ?? []
        where block.Key.EndsWith(".png", StringComparison.Ordinal) && block.Value.Frame is { X: >= 0, Y: >= 0 }
        select block;

    /// <summary>
    /// Flips y, since boxes count from the top and uv from the bottom: in a sheet 1000 high, a box
    /// at y 100 with height 200 starts at (1000 - 100 - 200) / 1000 = 0.7.
    /// </summary>
    private static AnimationFrame ParseFrameBlock(string name, FrameEntry entry, Box sheet)
    {
        Box box = entry.Frame.GetValueOrDefault();
        var frame = new AnimationFrame
        {
            frameName = name,
            uv = new Rect(box.X / sheet.W, (sheet.H - box.Y - box.H) / sheet.H, box.W / sheet.W, box.H / sheet.H),
            size = new Vector2(box.W, box.H),
        };
        if (entry.SourceSize is { W: > 0, H: > 0 } untrimmed)
        {
            // The pivot is the middle of the trimmed box as a fraction of the untrimmed picture:
            // 40 pixels kept after 30 cut from the left of 100 give (20 + 30) / 100 = 0.5.
            var trim = new Vector2(entry.SpriteSourceSize.X, entry.SpriteSourceSize.Y);
            frame.pivot = (frame.size / 2 + trim) / new Vector2(untrimmed.W, untrimmed.H);
        }

        return frame;
    }

    private static int UpdateFrames(EnemyTypeConfig record, List<AnimationFrame> sheet)
    {
        // Must be read before ApplyFrame overwrites the sizes. A frame that the sheet lacks keeps
        // its old values and is not counted.
        float oldHeight = GetFirstFrameHeight(record);
        int updated = 0;
        foreach (AnimationFrame frame in record.idleFrames.Concat(record.attackFrames))
        {
            if (sheet.Find(packed => packed.frameName == frame.frameName) is { } source)
            {
                ApplyFrame(frame, source);
                updated++;
            }
        }

        ApplyScaleFix(record, oldHeight);
        return updated;
    }

    private static void ApplyFrame(AnimationFrame frame, AnimationFrame source) =>
        (frame.uv, frame.size, frame.pivot) = (source.uv, source.size, source.pivot);

    private static int RebuildBossFrames(EnemyConfigSO table, List<AnimationFrame> sheet)
    {
        List<AnimationFrame> unclaimed = [.. sheet];
        int updated = 0;
        foreach ((string prefix, EnemyType type) in BossFramePrefixes)
        {
            List<AnimationFrame> claimed = unclaimed.FindAll(frame => frame.frameName.StartsWith(prefix, StringComparison.Ordinal));
            // Claimed frames go even when the table has no such boss; otherwise a shorter prefix
            // further down would take them.
            unclaimed.RemoveAll(claimed.Contains);
            if (claimed.Count == 0 || table.Find(type) is not { } record)
            {
                continue;
            }

            float oldHeight = GetFirstFrameHeight(record);
            // A lookup gives an empty sequence for a missing key, so a boss without attack frames
            // gets an empty attack list.
            ILookup<bool, AnimationFrame> isAttack = claimed.ToLookup(frame => frame.frameName.Contains("_attack"));
            record.idleFrames = BuildFrameList(isAttack[false]);
            record.attackFrames = BuildFrameList(isAttack[true]);
            ApplyScaleFix(record, oldHeight);
            Log.Info($"[EnemyConfigSO] {record.displayName} 立绘已接管："
                + $"idle {record.idleFrames.Count} 帧 / attack {record.attackFrames.Count} 帧");
            updated += claimed.Count;
        }

        return updated;
    }

    /// <summary>
    /// Numbers the frames from 0 within their own list, not by their place in the sheet.
    /// </summary>
    private static List<AnimationFrame> BuildFrameList(IEnumerable<AnimationFrame> frames)
    {
        List<AnimationFrame> list = [.. frames];
        for (int i = 0; i < list.Count; i++)
        {
            list[i].frameIndex = i;
        }

        return list;
    }

    /// <summary>
    /// Falls back to the first attack frame when there is no idle one; 0 means no frames, and
    /// ApplyScaleFix then does nothing.
    /// </summary>
    private static float GetFirstFrameHeight(EnemyTypeConfig record) =>
        record.idleFrames.Concat(record.attackFrames).FirstOrDefault()?.size.Y ?? 0;

    /// <summary>A kind whose frames were redrawn at another size keeps its height on the field.</summary>
    private static void ApplyScaleFix(EnemyTypeConfig record, float oldHeight)
    {
        float newHeight = GetFirstFrameHeight(record);
        if (oldHeight > 0 && newHeight > 0 && MathF.Abs(newHeight - oldHeight) >= MIN_HEIGHT_CHANGE)
        {
            // Height on the field is pixels times scale: going from 200 to 100 pixels turns scale
            // 1 into 2. A second refresh from the same sheet finds equal heights and changes
            // nothing.
            float scale = record.scale * oldHeight / newHeight;
            Log.Info($"[EnemyConfigSO] {record.displayName} 帧高 {oldHeight:F0} → {newHeight:F0}，"
                + $"scale 自动补偿 {record.scale:F2} → {scale:F2}");
            record.scale = scale;
        }
    }

    internal sealed record FrameTable(OrderedDictionary<string, FrameEntry>? Frames, FrameTableMeta Meta);

    internal readonly record struct FrameTableMeta(Box Size);

    /// <summary>
    /// Frame is nullable so that a missing box differs from one at 0,0. A missing SourceSize reads
    /// as zeros, which leaves the default pivot.
    /// </summary>
    internal readonly record struct FrameEntry(Box? Frame, Box SpriteSourceSize, Box SourceSize);

    /// <summary>In pixels, y from the top.</summary>
    internal readonly record struct Box(float X, float Y, float W, float H);
}
