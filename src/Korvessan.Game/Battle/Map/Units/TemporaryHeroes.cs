/*
 * Keeps each summoned hero with the seconds it has left. Spawn adds one, TickTempHeroes counts
 * them all down and destroys those whose time is up, and Clear is a tick of endless length.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>Heroes that a card summons for a while. They take no cell and no population, and are never saved.</summary>
internal sealed class TemporaryHeroes(BuildCatalogue catalogue, BuildGrid grid)
{
    private readonly List<(SpawnedUnit Unit, float Remain)> m_TempHeroes = [];

    public void Spawn(HeroType type, Vector2 position, float duration)
    {
        if (duration <= 0f)
        {
            return;
        }

        HeroConfig? config = catalogue.ResolveHeroConfig(type);
        HeroData data = HeroDataFactory.Create(type, config, cardLevel: 1, grid.CellSize) with { IsTemporary = true };
        SceneObject view = UnitViews.Create(type, config, m_TempHeroes.Count);
        m_TempHeroes.Add((SpawnedUnit.CreateHeroEntityAndVisual(data, config, view, position, grid.CellSize), duration));
        Log.Info($"[BuildManager] 天降神兵: 临时武将 {type} 于 ({position.X:F1},{position.Y:F1}) 助阵 {duration:F0} 秒");
    }

    public void TickTempHeroes(float seconds)
    {
        // Runs backwards because RemoveAt shifts only later items, which have been visited
        // already.
        for (int i = m_TempHeroes.Count - 1; i >= 0; i--)
        {
            (SpawnedUnit unit, float remain) = m_TempHeroes[i];
            // Time that runs out exactly counts as over: 0.5 left and a tick of 0.5 destroys the
            // hero.
            if (remain > seconds)
            {
                m_TempHeroes[i] = (unit, remain - seconds);
                continue;
            }

            unit.Destroy();
            m_TempHeroes.RemoveAt(i);
            Log.Info("[BuildManager] 临时武将到期，已销毁");
        }
    }

    /// <summary>
    /// No remaining time is greater than infinity, so every hero leaves by the usual path.
    /// </summary>
    public void Clear() => TickTempHeroes(float.PositiveInfinity);
}
