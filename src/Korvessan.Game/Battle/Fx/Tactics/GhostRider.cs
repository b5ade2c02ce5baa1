namespace Korvessan.Game.Battle.Fx;

/// <summary>Draws a hero's figure many times over, as the tinted ghosts of a charge or a dash.</summary>
internal sealed class GhostRider
{
    private const float HEIGHT_CELLS = 1.1f;
    private const int CHARGE_RIDER_SORTING_ORDER = 18;
    private const int MAX_GHOSTS = 128;

    private readonly QuadBatch _batch = new(MAX_GHOSTS) { SortingOrder = CHARGE_RIDER_SORTING_ORDER };
    private readonly Sprite? _sprite;

    /// <summary>Without the hero's picture the ghosts are white squares.</summary>
    public GhostRider(HeroType hero, string whenMissing)
    {
        _sprite = HeroRosterManager.Instance?.heroDatabase?.GetConfig(hero)?.GetReferenceFrame();
        if (_sprite is null)
        {
            Log.Warn($"[HeroTacticVisualizer] {whenMissing}");
        }

        _batch.Texture = _sprite?.Texture;
        _batch.Material = FxMaterials.Load("Fx/GhostRider", "GhostRiderMaterial", Material.DefaultQueue, nameof(HeroTacticVisualizer));
        Size = new Vector2(_sprite is null ? 1f : _sprite.Size.X / _sprite.Size.Y, 1f) * (HEIGHT_CELLS * BattleMath.CellSize);
    }

    public Vector2 Size { get; }

    public string Name => _sprite?.Name ?? "白色占位";

    public void Add(Vector2 position, Color tint, float leanDegrees = 0f) =>
        _batch.Add(new Quad(position, Size, _sprite?.Uv ?? Quad.WholeTexture, tint, leanDegrees).Trimmed(_batch.Texture));

    /// <summary>Draws what has been added since the last call.</summary>
    public void Flush()
    {
        _batch.Draw();
        _batch.Clear();
    }
}
