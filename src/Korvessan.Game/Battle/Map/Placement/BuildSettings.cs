namespace Korvessan.Game.Battle.Map;

/// <summary>The tuning values of placement that a scene may change.</summary>
public sealed class BuildSettings
{
    /// <summary>Shown only; nothing enforces it.</summary>
    public int MaxHeroes = 10;

    /// <summary>How close to a tower or hero a cell's centre may lie, in world units.</summary>
    public float MinHeroDistance = 1.5f;

    public float GhostAlpha = 0.5f;
    public Color ValidPositionColor = new(0.4f, 1f, 0.4f);
    public Color InvalidPositionColor = new(1f, 0.4f, 0.4f);

    /// <summary>Takes the build area from the two corner cells below instead of the walls.</summary>
    public bool useManualBounds;

    public Vector2 buildAreaMin = new(-3f, -3f);
    public Vector2 buildAreaMax = new(3f, 3f);

    // Prices of the first four heroes when the catalogue has none.
    public int HuangZhongCost = 50;
    public int ZhangFeiCost = 80;
    public int ZhuGeLiangCost = 100;
    public int GuanYuCost = 70;

    internal int FallbackCost(HeroType type) => type switch
    {
        HeroType.HuangZhong => HuangZhongCost,
        HeroType.ZhangFei => ZhangFeiCost,
        HeroType.ZhuGeLiang => ZhuGeLiangCost,
        HeroType.GuanYu => GuanYuCost,
        _ => 0,
    };
}
