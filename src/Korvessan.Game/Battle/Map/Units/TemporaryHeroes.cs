namespace Korvessan.Game.Battle.Map;

/// <summary>Heroes that a card summons for a while. They take no cell and no population, and are never saved.</summary>
internal sealed class TemporaryHeroes(BuildCatalogue catalogue, BuildGrid grid)
{
    private readonly List<(SpawnedUnit Unit, float Remain)> _heroes = [];

    public void Spawn(HeroType type, Vector2 position, float duration)
    {
        if (duration <= 0f)
        {
            return;
        }

        HeroConfig? config = catalogue.ResolveHeroConfig(type);
        HeroData data = HeroDataFactory.Create(type, config, cardLevel: 1, grid.CellSize) with { IsTemporary = true };
        SceneObject view = UnitViews.Create(type, config, _heroes.Count);
        _heroes.Add((SpawnedUnit.Create(data, config, view, position, grid.CellSize), duration));
        Log.Info($"[BuildManager] 天降神兵: 临时武将 {type} 于 ({position.X:F1},{position.Y:F1}) 助阵 {duration:F0} 秒");
    }

    public void Tick(float seconds)
    {
        for (int i = _heroes.Count - 1; i >= 0; i--)
        {
            (SpawnedUnit unit, float remain) = _heroes[i];
            if (remain > seconds)
            {
                _heroes[i] = (unit, remain - seconds);
                continue;
            }

            unit.Destroy();
            _heroes.RemoveAt(i);
            Log.Info("[BuildManager] 临时武将到期，已销毁");
        }
    }

    public void Clear() => Tick(float.PositiveInfinity);
}
