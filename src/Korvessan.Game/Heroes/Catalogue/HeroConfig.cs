namespace Korvessan.Game.Heroes;

/// <summary>The catalogue row of one ordinary tower or hero: its price, footprint, pictures, numbers and skills.</summary>
public sealed class HeroConfig
{
    public TowerId towerId = TowerId.Archer;
    public TowerType towerType = TowerType.Normal;
    public TowerPlacementMode placementMode = TowerPlacementMode.Multiple;
    public HeroType type = HeroType.HuangZhong;
    public string displayName = "";
    public string towerName = "";

    /// <summary>The unit's schools; with none, the builder derives them.</summary>
    public TowerTag towerTags = TowerTag.None;

    public int cost = 50;
    public int populationCost = 1;
    public int widthInCells = 1;
    public int heightInCells = 1;
    public string footprintPreview = "1 x 1";

    /// <summary>The unit's frames; the one whose name contains "_attack" is shown while it attacks.</summary>
    public List<Sprite?> sprites = [];

    public int referenceFrameIndex;
    public float cellSize = 64f;
    public Vector2 originalSize;
    public SpriteDisplayMode spriteDisplayMode = SpriteDisplayMode.FitInside;
    public WallPivotMode pivotMode = WallPivotMode.Center;
    public Vector2 pivotNormalized = new(0.5f, 0.5f);

    /// <summary>Where the body stands on its footprint, in world units.</summary>
    public Vector2 spriteVisualOffset;

    /// <summary>Corrects a body that is off-centre in its picture.</summary>
    public Vector2 spriteSourceOffset;

    /// <summary>Where shots leave, in picture pixels from the centre.</summary>
    public Vector2 muzzleOffset;

    /// <summary>The axis about which the body is mirrored, in picture pixels from the centre.</summary>
    public float spriteBodyAxisOffsetX;

    public float spriteDisplayScale = 0.5f;
    public bool defaultFlipX;
    public bool defaultFlipY;

    /// <summary>In cells: the radius of a round attack area, or the half-width of a rectangular one.</summary>
    public float range = 100f;

    /// <summary>In cells: above 0, the area is a rectangle that reaches this far towards the enemies.</summary>
    public float rectHeight;

    public float damage = 10f;

    /// <summary>Attacks per second.</summary>
    public float attackRate = 1f;

    public TowerAttackType attackType = TowerAttackType.SingleTarget;
    public AttackRangeType attackRangeType = AttackRangeType.Ranged;

    /// <summary>In cells.</summary>
    public float splashRadius;

    public int pierceCount;
    public SkillConfigData? passiveSkill;
    public SkillConfigData? activeSkill;

    public bool IsHeroType => towerType == TowerType.Hero;
    public bool IsNormalType => towerType == TowerType.Normal;
    public int TotalFootprintCells => widthInCells * heightInCells;
    /// <summary>What the player calls it: a hero by name, a tower by its kind.</summary>
    public string ShownName => IsHeroType && !string.IsNullOrEmpty(displayName) ? displayName : towerName;

    public string ListDisplayName => IsHeroType ? $"[武将] {OrUnnamed(displayName)}" : $"[塔] {OrUnnamed(towerName)}";

    public Vector2 GetFootprintWorldSize(float worldCellSize) => new Vector2(widthInCells, heightInCells) * worldCellSize;

    /// <summary>The idle frame.</summary>
    public Sprite? GetReferenceFrame() =>
        sprites.Count > 0 ? sprites[Math.Clamp(referenceFrameIndex, 0, sprites.Count - 1)] : null;

    public string GetSpriteSearchName() => IsHeroType || string.IsNullOrEmpty(towerName) ? displayName : towerName;

    /// <summary>The idle frame, else the building picture of the unit's name.</summary>
    public Sprite? GetRuntimeSprite() => GetReferenceFrame() ?? BuildingSpriteResourceLoader.Load(GetSpriteSearchName());

    public Vector2 GetSpriteWorldSize() => GetReferenceFrame()?.Size ?? Vector2.Zero;

    public Vector3 GetSpriteScale(float zoom) =>
        new Vector3(spriteDisplayMode.ScaleToFit(GetSpriteWorldSize(), GetFootprintWorldSize(cellSize)), 1f) * zoom;

    public override string ToString() => ListDisplayName;

    private static string OrUnnamed(string name) => string.IsNullOrEmpty(name) ? "未命名" : name;
}
