namespace Korvessan.Game.Heroes;

/// <summary>The label at a unit's feet: "Lv.2" on a hero, "+2" on an upgraded ordinary tower.</summary>
public sealed class HeroLevelDisplay : Component
{
    private const float HEIGHT_CELLS = 0.37f;

    private static readonly Vector2 OffsetCells = new(0f, -0.46f);
    private static readonly Color Gold = new(1f, 0.92f, 0.6f, 1f);

    private Entity _entity;
    private WorldText? _levelText;
    private int _lastLevel = -1;

    public int CurrentLevel => _lastLevel;

    public string Text => _levelText?.Text ?? "";

    public void Initialize(Entity entity)
    {
        _entity = entity;
        _levelText ??= CreateText();
        RefreshLevel();
    }

    public void RefreshLevel()
    {
        if (_levelText is null || !PlacedHeroes.Exists(_entity))
        {
            return;
        }

        ref readonly var unit = ref PlacedHeroes.Edit(_entity);
        if (unit.Level == _lastLevel)
        {
            return;
        }

        if (unit.TowerType == TowerType.Hero)
        {
            SetLevel(unit.Level);
            return;
        }

        _lastLevel = unit.Level;
        _levelText.Text = unit.Level > 0 ? $"+{unit.Level}" : "";
    }

    public void SetLevel(int level)
    {
        _lastLevel = level;
        _levelText?.Text = $"Lv.{level}";
    }

    protected override void OnUpdate()
    {
        RefreshLevel();
        _levelText?.CharacterSize = CharacterSize;
    }

    /// <summary>In cells, and larger on a window where the interface grows over the view, so that it reads as on the reference.</summary>
    private static float CharacterSize => HEIGHT_CELLS * MapDataStore.CellSizeOrDefault * UiRoot.Instance.Growth;

    /// <summary>Sized in cells, whatever the scale of the unit's view.</summary>
    private WorldText CreateText()
    {
        float cell = MapDataStore.CellSizeOrDefault;
        var label = new SceneObject("LevelDisplay", Owner)
        {
            Position = Owner.Position + OffsetCells * cell,
            Scale = Vector2.One / Owner.WorldScale,
        };
        return label.Add(new WorldText
        {
            CharacterSize = CharacterSize,
            Bold = true,
            Color = Gold,
            SortingOrder = DepthOrder.Overlay,
        });
    }
}
