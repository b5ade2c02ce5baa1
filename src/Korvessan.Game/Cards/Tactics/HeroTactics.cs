/*
 * Resolves a hero's active tactic when Activate is called. For four heroes it first looks the hero
 * up on the field and skips with a log line if there is none; ZhangFei's tactic needs only the
 * wall front and acts at once, and ZhuGeLiang's is handed to the effect manager. The others work
 * out area and strength from the caster's values at that moment, start a TacticSweeps routine with
 * the manager as host, and play text, visuals and shake.
 */
using static Korvessan.Game.Battle.Sim.BattleMath;

namespace Korvessan.Game.Cards;

/// <summary>The heroes' active tactics: finds each one's area and strength, starts its damage and shows it.</summary>
internal static class HeroTactics
{
    /// <summary>
    /// From this ratio of current to base attack on, a tactic gains no more.
    /// </summary>
    private const float TACTIC_GROWTH_CAP = 3f;
    private const float IMPACT_TEXT_SECONDS = 1.6f;
    private const string NO_WORLD = "ECS World 不可用";
    private const string NO_WALL = "城墙前排坐标不可用，跳过";

    public static void Activate(HeroType hero, LegendaryCardEffectManager effects)
    {
        switch (hero)
        {
            case HeroType.HuangZhong:
                WithHero("万箭齐发", "黄忠未征召（不在场上），跳过", ActivateWanJian);
                break;
            case HeroType.GuanYu:
                WithHero("青龙偃月", "关羽不在场上（未上墙），跳过", ActivateQingLongYanYue);
                break;
            case HeroType.ZhaoYun:
                WithHero("七进七出", "赵云不在场上（未上墙），跳过", ActivateQiJinQiChu);
                break;
            case HeroType.MaChao:
                WithHero("铁骑突阵", "马超不在场上（未上墙），跳过", ActivateTieQi);
                break;
            case HeroType.ZhangFei:
                ActivateJushui();
                break;
            case HeroType.ZhuGeLiang:
                effects.ActivateJinNang();
                break;
            default:
                Log.Warn($"[LegendaryCardEffectManager] 武将 {hero} 无对应主动战法，已忽略");
                break;
        }

        // Finds the caster before cast runs, so the tactics that go through here can rely on a
        // hero that is on the field. FindCaster answers null both without a world and without the
        // hero, so the world is tested again to log the right reason.
        void WithHero(string tacticName, string whenAbsent, Action<Caster, Component> cast)
        {
            if (FindCaster(hero) is { } caster)
            {
                cast(caster, effects);
            }
            else
            {
                Skip(tacticName, World.Default == null ? NO_WORLD : whenAbsent);
            }
        }
    }

    /// <summary>A tactic grows with its hero's attack, up to a cap.</summary>
    public static float GetTacticGrowth(float baseAtk, float currentAtk) =>
        baseAtk > 0f ? Math.Clamp(currentAtk / baseAtk, 1f, TACTIC_GROWTH_CAP) : 1f;

    /// <summary>The first of equals; null when no enemy lives.</summary>
    public static Cell? FindHighestHpEnemyCell() => World.Default is { } world ? TacticArea.SurveyEnemies(world).ToughestCell : null;

    public static void ShowImpactText(string text, Vector2 position, Color color) =>
        HeroTacticVisualizer.ShowImpactTextStatic(position, text, color, 1f, IMPACT_TEXT_SECONDS);

    private static void ActivateWanJian(Caster caster, Component host)
    {
        const int halfWidth = 4, halfHeight = 3;
        const float baseAttack = 22f, baseDamage = 320f, slow = 0.3f;
        var front = WallFront.FindMiddleCell();
        var target = FindHighestHpEnemyCell();
        if (target == null)
        {
            Log.Warn("[LegendaryCardEffectManager] 万箭齐发结算：未找到存活敌人（存活敌人数=0），退化墙前中心");
        }

        // The fallback centre when no enemy lives: the map's middle column in the wall front's
        // row. The tactic is skipped only if this is missing too.
        Cell? beforeWall = front is { } wall ? new Cell(MapDataStore.MapWidth / 2, wall.Y) : null;
        if ((target ?? beforeWall) is not { } centre)
        {
            Skip("万箭齐发", "无敌人且城墙前排不可用，跳过");
            return;
        }

        var area = TacticArea.AroundOffTheWall(centre, halfWidth, halfHeight);
        // The total for the whole barrage, which the routine splits over its ticks: an attack of
        // 33 gives 33 / 22 = 1.5, so 480.
        float damage = GetTacticGrowth(baseAttack, caster.Attack) * baseDamage;
        host.StartRoutine(TacticSweeps.ArrowRainDamageRoutine(area, damage, slow));
        // A routine of its own, so that the volleys run beside the damage instead of delaying it.
        host.StartRoutine(TacticSweeps.WanJianAttackAnimRoutine(caster.Entity));

        var focus = MapDataStore.GridToWorldCenter(centre);
        ShowImpactText("万箭齐发", focus, new Color(1f, 0.85f, 0.3f));
        HeroTacticVisualizer.PlayArrowRainStatic(focus, HeroTacticVisualizer.ARROW_RAIN_FOCUS_CELLS);
        Shake(intensity: 6f, seconds: 0.3f);
        Log.Info($"[LegendaryCardEffectManager] 万箭齐发发动：以{(target == null ? "城墙前排" : "最高血量敌人")}为中心 "
            + $"矩形[{area.X},{area.MaxX}]×[{area.Y},{area.MaxY}] 箭雨，黄忠攻击{caster.Attack:F0} → "
            + $"{TacticSweeps.BARRAGE_SECONDS:F0}s 共{damage:F0}伤害+减速{slow:P0}");
    }

    private static void ActivateJushui()
    {
        const int rows = 4;
        const float stunSeconds = 2f;
        if (WallFront.FindMiddleCell() is not { } front)
        {
            Skip("据水断桥", NO_WALL);
            return;
        }

        var origin = MapDataStore.GridToWorldCenter(front);
        int count = 0;
        // Only the row is tested, so the tactic spans the whole width. Both ends are included:
        // with the front in row 3, rows 3 to 7 are hit.
        foreach (var foe in Foe.All().Where(foe => foe.Cell.Y - front.Y is >= 0 and <= rows))
        {
            foe.KnockAwayFrom(origin);
            StatusEffectApplier.ApplyStun(foe.Entity, stunSeconds);
            count++;
        }

        Log.Info($"[LegendaryCardEffectManager] 据水断桥发动：整面墙前{rows}排内 {count} 名敌人被击退并眩晕{stunSeconds}秒");
        ShowImpactText("据水断桥", origin, new Color(0.45f, 0.88f, 1f));
        GlobalScreenEffect.PlayRoarStatic(shakeIntensity: 10f, shakeDuration: 0.4f, ringDuration: 0.55f);
    }

    private static void ActivateTieQi(Caster caster, Component host)
    {
        const int halfWidth = 2, reach = 10;
        const float baseAttack = 35f, baseDamage = 200f;
        var from = MapDataStore.WorldToGrid(caster.Position);
        if (from == Cell.None)
        {
            Skip("铁骑突阵", "马超位置折算失败，跳过");
            return;
        }

        // Five columns wide, starting in the caster's own row: from cell (10, 4) the corners are
        // (8, 4) and (12, 14).
        var area = CellRect.FromCorners(from.X - halfWidth, from.Y, from.X + halfWidth, from.Y + reach);
        host.StartRoutine(TacticSweeps.TieQiDamageOverTimeRoutine(area, GetTacticGrowth(baseAttack, caster.Attack) * baseDamage));

        // The visuals need world units: the centre lies 5 cells ahead of the caster, and the extra
        // half cell in the width below takes in the outer columns fully.
        float halfHeight = reach / 2f * CellSize;
        var centre = caster.Position + new Vector2(0f, halfHeight);
        ShowImpactText("铁骑突阵", centre, new Color(1f, 0.55f, 0.2f));
        HeroTacticVisualizer.PlayChargeWaveStatic(centre, (halfWidth + 0.5f) * CellSize, halfHeight);
        Shake(intensity: 9f, seconds: 0.35f);
    }

    private static void ActivateQiJinQiChu(Caster caster, Component host)
    {
        const int halfWidth = 4, reach = 7, passes = 7;
        const float seconds = 2.1f, sharePerPass = 0.6f, fallbackAttack = 28f;
        if (WallFront.FindMiddleCell() is not { } front)
        {
            Skip("七进七出", NO_WALL);
            return;
        }

        // The sweep runs towards higher rows unless the front is already in the map's last row;
        // then it runs back. On a map 20 high, a front in row 3 gives rows 3 to 10, one in row 19
        // gives 12 to 19.
        int rows = front.Y < MapDataStore.MapHeight - 1 ? reach : -reach;
        var area = OnMap(front.X - halfWidth, front.Y + Math.Min(0, rows), front.X + halfWidth, front.Y + Math.Max(0, rows));
        // A pass deals 0.6 of the grown attack, so a foe that stays inside for all seven takes 4.2
        // times it, before the bonuses that TacticSweeps applies.
        float perPass = GrownAttack(caster, fallbackAttack) * sharePerPass;
        host.StartRoutine(TacticSweeps.QiJinQiChuDamageRoutine(area, perPass, passes, seconds / passes));

        var centre = MapDataStore.GridToWorldCenter(front) + new Vector2(0f, rows / 2f * CellSize);
        ShowImpactText("七进七出", centre, new Color(0.7f, 0.85f, 1f));
        HeroTacticVisualizer.PlayQiJinQiChuStatic(centre, (halfWidth + 0.5f) * CellSize, reach / 2f * CellSize, passes, seconds);
        Shake(intensity: 3f, seconds: 0.18f);
    }

    private static void ActivateQingLongYanYue(Caster caster, Component host)
    {
        const int reach = 12;
        const float halfWidthCells = 2.5f, attackFactor = 1.2f, fallbackAttack = 55f;
        var from = MapDataStore.WorldToGrid(caster.Position);
        if (from == Cell.None)
        {
            Skip("青龙偃月", "关羽坐标折算失败，跳过");
            return;
        }

        var target = FindHighestHpEnemyCell();
        if (target == null || WallFront.FindMiddleCell() is not { } front)
        {
            Skip("青龙偃月", target == null ? "无存活敌人，跳过" : NO_WALL);
            return;
        }

        // The toughest enemy sets only the column of the slash's end; the row is 12 beyond the
        // wall front, held to the map's last row. With the front in row 10 of a map 20 high, the
        // end lies in row 19, not 22.
        var end = new Cell(target.Value.X, Math.Min(MapDataStore.MapHeight - 1, front.Y + reach));
        var to = MapDataStore.GridToWorldCenter(end);
        float damage = GrownAttack(caster, fallbackAttack) * attackFactor;
        host.StartRoutine(TacticSweeps.QingLongSlashDamageRoutine(caster.Position, to, halfWidthCells * CellSize, damage));

        ViewSyncSystem.Instance?.PlayHeroAttackAnim(caster.Entity);
        ShowImpactText("青龙偃月", (caster.Position + to) / 2f, new Color(0.35f, 0.9f, 0.5f));
        HeroTacticVisualizer.PlayQingLongSlashStatic(caster.Position, to, widthCells: 1.2f, duration: 0.8f);
        Shake(intensity: 5f, seconds: 0.25f);
        Log.Info($"[LegendaryCardEffectManager] 青龙偃月发动：{from} → {end}，半宽{halfWidthCells}格，单敌伤害 {damage:F0}");
    }

    /// <summary>
    /// Position and attack are read once here, so the routines work with the values at the moment
    /// of casting, even if the hero later moves or changes.
    /// </summary>
    private static Caster? FindCaster(HeroType type) => World.Default is { } world && world.FindHero(type) is { } hero
        ? new Caster(hero, type, world.PositionOf(hero), world.Get<HeroData>(hero).Damage)
        : null;

    /// <summary>The hero's attack, held between its catalogue value and the growth cap.</summary>
    private static float GrownAttack(Caster caster, float fallbackAttack)
    {
        // The fallback stands in if the manager, database or config is missing. The result follows
        // the current attack within limits: from a base of 28, an attack of 42 gives 42, one of 20
        // gives 28 and one of 100 gives 84.
        float baseAttack = HeroRosterManager.Instance?.heroDatabase?.GetConfig(caster.Type)?.damage ?? fallbackAttack;
        return baseAttack * GetTacticGrowth(baseAttack, caster.Attack);
    }

    private static CellRect OnMap(int minX, int minY, int maxX, int maxY) =>
        CellRect.FromCorners(minX, minY, maxX, maxY).Within(MapDataStore.Bounds);

    private static void Shake(float intensity, float seconds) => CameraManager.Instance?.AddShake(intensity, seconds);

    private static void Skip(string tacticName, string reason) => Log.Warn($"[LegendaryCardEffectManager] {tacticName}：{reason}");

    private sealed record Caster(Entity Entity, HeroType Type, Vector2 Position, float Attack);
}
