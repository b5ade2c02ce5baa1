/*
 * Holds only default values and no logic: one group each for the wall and gate, the monsters,
 * three tower types and the wave pacing.
 */
namespace Korvessan.Game.Run;

/// <summary>Tuning values for a bare sandbox scene. Chapter runs take theirs from the enemy, tower and economy tables.</summary>
public sealed class GameConfiguration : DataAsset
{
    public float WallHalfSize = 5f;
    /// <summary>
    /// The default y equals minus WallHalfSize. Nothing here ties the two together, so a change to
    /// one needs a look at the other.
    /// </summary>
    public Vector2 GatePosition = new(0f, -5f);
    public float GateWidth = 2f;
    public float GateHP = 500f;

    public float MonsterBaseHP = 100f;
    public float MonsterBaseSpeed = 2f;
    public float MonsterBaseDamage = 10f;

    public float ArrowTowerRange = 5f;
    public float ArrowTowerDamage = 15f;
    public float ArrowTowerAttackRate = 1f;
    public int ArrowTowerCost = 50;

    public float CannonTowerRange = 4f;
    public float CannonTowerDamage = 40f;
    public float CannonTowerAttackRate = 0.5f;
    public int CannonTowerCost = 100;

    public float IceTowerRange = 3f;
    public float IceTowerDamage = 5f;
    public float IceTowerAttackRate = 2f;
    public int IceTowerCost = 75;

    public int MonstersPerWaveBase = 5;
    public float SpawnIntervalBase = 1f;
    public float TimeBetweenWaves = 5f;
}
