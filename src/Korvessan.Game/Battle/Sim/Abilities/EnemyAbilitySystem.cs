namespace Korvessan.Game.Battle.Sim;

/// <summary>Runs the enemies' timed and threshold abilities, and answers what the passive ones mean for an attack.</summary>
public sealed class EnemyAbilitySystem : WorldSystem
{
    private const float DEATH_BLOOM_SPAWN_RADIUS = 48;

    private static readonly List<DebuffAuraInfo> s_DebuffAuras = [];

    /// <summary>The factor on the attack rate of a tower at that point: the strongest aura counts, they do not stack.</summary>
    public static float GetAttackRateMultiplierAt(Vector2 position)
    {
        float multiplier = 1;
        foreach (DebuffAuraInfo aura in s_DebuffAuras)
        {
            if (aura.Mul < multiplier && BattleMath.IsWithin(position, aura.Pos, aura.Radius))
            {
                multiplier = aura.Mul;
            }
        }

        return multiplier;
    }

    public static float GetGateDamageMultiplier(Entity entity, int cellDistToGate) =>
        Carries(entity, EnemyAbilityFlags.Rampage)
        && AbilitiesOf(entity) is { RampageRangeCells: > 0 } ability
        && cellDistToGate <= ability.RampageRangeCells
            ? BattleMath.PositiveOr(ability.RampageDamageMul, 1)
            : 1;

    public static float GetDamageReduction(Entity entity) =>
        Carries(entity, EnemyAbilityFlags.Shield) ? AbilitiesOf(entity).DamageReduction : 0;

    /// <summary>Bosses shrug off slows and stuns, but not a freeze, which sets <paramref name="bossFreezeExempt"/>.</summary>
    public static bool IsImmuneCC(Entity entity, bool bossFreezeExempt = false) =>
        Carries(entity, EnemyAbilityFlags.ImmuneCC)
        || (!bossFreezeExempt && World.Default?.KindOf(entity)?.IsBoss() == true);

    public static bool HasDeathBloom(World world, Entity entity) => Carries(world, entity, EnemyAbilityFlags.DeathBloom);

    public static void HandleDeathBloom(Entity entity, Vector2 position)
    {
        if (!Carries(entity, EnemyAbilityFlags.DeathBloom))
        {
            return;
        }

        EnemyAbilityData ability = AbilitiesOf(entity);
        AbilityWords.Show(AbilityWords.DeathBloom, position);
        DeathBloomFx.Play(position + EnemyScatter.Offset(entity.Index, World.Default!.KindOf(entity)?.IsBoss() == true));
        if (ability.DeathBloomSummonCount > 0 && World.Default?.GetSystem<EnemySpawnSystem>() is { } spawner)
        {
            Reinforcements.Spawn(
                spawner, ability.DeathBloomSummonType, ability.DeathBloomSummonCount, position, DEATH_BLOOM_SPAWN_RADIUS);
            Log.Info($"[EnemyAbility] 死亡爆发：召唤 {ability.DeathBloomSummonCount} 个 {ability.DeathBloomSummonType}");
            Reinforcements.PlaySound(position);
        }

        if (ability.DeathBloomDamage > 0 && GameLogicSystem.Instance is { } logic)
        {
            float before = logic.GateHP;
            logic.DamageGateHP(ability.DeathBloomDamage, fromEnemy: true);
            GateHitFx.Instance.Play(lost: before - logic.GateHP);
            Log.Info($"[EnemyAbility] 死亡爆发：对城门造成 {ability.DeathBloomDamage:F0} 伤害");
        }
    }

    internal static void ResetForNewRun()
    {
        s_DebuffAuras.Clear();
        SummonBudget.Reset();
    }

    protected override void OnUpdate()
    {
        // While paused the auras stay as they are, so that the towers' numbers do not change on screen.
        if (Clock.Delta <= 0)
        {
            return;
        }

        s_DebuffAuras.Clear();
        using var enemies = World.Query<EnemyData, Position>();
        EnemySpawnSystem? spawner = World.GetSystem<EnemySpawnSystem>();
        foreach (Entity enemy in enemies)
        {
            if (World.Has<EnemyAbilityData>(enemy) && World.IsLivingEnemy(enemy))
            {
                AddDebuffAura(World.Get<EnemyAbilityData>(enemy), World.PositionOf(enemy));
                new AbilityTurn(World, enemy, enemies.Span, spawner, Clock.Delta).Run();
            }
        }
    }

    private static void AddDebuffAura(in EnemyAbilityData ability, Vector2 position)
    {
        if (ability.Flags.Has(EnemyAbilityFlags.DebuffAura) && ability.DebuffAuraRadius > 0)
        {
            s_DebuffAuras.Add(new DebuffAuraInfo(position, ability.DebuffAuraRadius, ability.DebuffAttackRateMul));
        }
    }

    private static bool Carries(Entity entity, EnemyAbilityFlags flag) => World.Default is { } world && Carries(world, entity, flag);

    private static bool Carries(World world, Entity entity, EnemyAbilityFlags flag) =>
        world.Has<EnemyAbilityData>(entity) && world.Get<EnemyAbilityData>(entity).Flags.Has(flag);

    private static ref readonly EnemyAbilityData AbilitiesOf(Entity entity) => ref World.Default!.Get<EnemyAbilityData>(entity);

    private readonly record struct DebuffAuraInfo(Vector2 Pos, float Radius, float Mul);
}
