namespace Korvessan.Game.Battle.Sim;

/// <summary>The units that slow everything around them instead of attacking.</summary>
internal sealed class SlowAuras(TowerTargeting enemies)
{
    /// <summary>By enemy index, the aura that has reached it in this step: overlapping beacons need not repeat it.</summary>
    private (float Percent, float Duration)[] _applied = [];

    public void BeginStep()
    {
        BattleMath.Reserve(ref _applied, enemies.Count);
        Array.Clear(_applied);
    }

    public void SlowEnemiesAround(in Attacker unit)
    {
        SkillSlot aura = unit.Data.PassiveSkill;
        (float Percent, float Duration) slow = (aura.param2, aura.param3);
        ReadOnlySpan<int> inReach = unit.Data.RectHeight > 0
            ? enemies.CollectCandidates(unit.Area)
            : enemies.FindWithin(unit.Position, aura.param1 * BattleMath.CellSize);
        foreach (int index in inReach)
        {
            if (_applied[index] != slow && unit.World.IsLivingEnemy(enemies[index]))
            {
                _applied[index] = slow;
                StatusEffectApplier.ApplySlowFixed(enemies[index], slow.Percent, slow.Duration);
            }
        }
    }
}
