/*
 * Keeps a single note on the UI root, hidden until ShowOver is given a tower with a readable unit.
 * ShowOver is called on every update of the choice: it rewrites the text only when the tower
 * changes, but places the note each time, so that it follows the tower on screen. Its creator must
 * dispose of it to remove the note.
 */
namespace Korvessan.Game.Cards;

/// <summary>The note above the hovered tower that tells what its next evolution brings.</summary>
internal sealed class EvolutionPreview : IDisposable
{
    private const string LAYOUT = "evoPreview";
    private const float EVO_PREVIEW_Y_OFFSET = 3f;
    private const float EVO_PREVIEW_GAP = 0.15f;

    /// <summary>Above the HUD and the gate's bar, which hangs right over the front row; under every dialog.</summary>
    private const int SORTING_ORDER = 2000;

    private readonly Container _note = UiRoot.Instance.Add(Layouts.Create(LAYOUT));
    /// <summary>
    /// Stays set while the note is hidden, so coming back to the same tower reuses the text. A tier
    /// change on that tower would not show; a successful evolution ends the choice, and the next
    /// one gets a new preview.
    /// </summary>
    private TowerHighlight? _described;

    public EvolutionPreview()
    {
        _note.Visible = false;
        _note.SortingOrder = SORTING_ORDER;
    }

    /// <summary>Hides the note when there is no tower.</summary>
    public void ShowOver(TowerHighlight? tower)
    {
        if (tower == null || !tower.TryGetUnit(out var unit))
        {
            _note.Visible = false;
            return;
        }

        if (tower != _described)
        {
            SetEvoPreviewText(unit);
            _described = tower;
        }

        _note.Visible = true;
        PositionEvoPreview(tower);
    }

    public void Dispose() => _note.Dispose();

    private void SetEvoPreviewText(in HeroData unit)
    {
        // Without a next tier, the note says that the tower is at its peak.
        var (title, detail) = TowerEvolutionDefs.TryGetNextTier(unit.TowerId, unit.EvoTier, out var tier)
            ? (tier.name, tier.detail)
            : ("满阶", "已臻化境");
        _note.SetText("titleText", $"下一阶：{title}");
        _note.SetText("detailText", detail);
    }

    private void PositionEvoPreview(TowerHighlight tower)
    {
        var body = ViewSyncSystem.Instance?.GetHeroView(tower.Tower)?.GetInChildren<SpriteView>();
        // Uses the top of the drawn body, or a fixed height above the tower's position when it has
        // no sprite to measure.
        float top = body == null ? tower.Position.Y + EVO_PREVIEW_Y_OFFSET : body.Bounds.YMax;
        var onScreen = Camera.Main?.WorldToScreen(new Vector2(tower.Position.X, top + EVO_PREVIEW_GAP)) ?? default;
        // Moved by half the width and the full height, (100, 62) for a plaque of 200 by 62, so
        // that the middle of its lower edge sits on the point.
        _note.Position = UiRoot.Instance.ScreenToRoot(onScreen) - new Vector2(_note.Width / 2f, _note.Height);
    }

    internal static class Layout
    {
        [Layout(LAYOUT)]
        public static Widget Build() => Theme.Plaque(200f, 62f,
            Theme.Line("titleText", 184f, 28f, 19).Colored(Palette.BrightGold).Bolded().At(8f, 5f),
            Theme.Line("detailText", 184f, 24f, 16).At(8f, 32f)).Untouchable();
    }
}
