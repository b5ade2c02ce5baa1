namespace Korvessan.Game.Battle.Sim;

/// <summary>Creates the battle world, which lives as long as the app.</summary>
public static class EcsRuntimeBootstrap
{
    public static void CreateDefaultWorld()
    {
        if (World.Default != null)
        {
            Log.Info("[ECS_BOOTSTRAP] Default World 已存在，跳过自建");
            return;
        }

        World.Default = CreateWorld("Default World");
        Log.Info($"[ECS_BOOTSTRAP] 自建 Default World 完成：{World.Default.Name}（已跳过场景引用）");
    }

    /// <summary>A world with every battle system, in the order in which they run.</summary>
    public static World CreateWorld(string name)
    {
        var world = new World(name);
        world.AddSystem(new EnemyDebugSystem());
        world.AddSystem(new EnemySpawnSystem());
        world.AddSystem(new GameLogicSystem());
        world.AddSystem(new EnemyAbilitySystem());
        world.AddSystem(new HeroAttackSystem());
        world.AddSystem(new IronCaltropSystem());
        world.AddSystem(new ProjectileMovementSystem());
        world.AddSystem(new AttackGridDebugSystem());
        world.AddSystem(new EnemyAABBDebugSystem());
        return world;
    }
}
