namespace Korvessan.Game.Economy;

/// <summary>The text above a building. It is an object of its own, so that the building's scale leaves it alone.</summary>
internal sealed class CountdownLabel
{
    public static readonly Color Neutral = new(0.92f, 0.92f, 0.96f, 1f);

    private const float HEIGHT_ABOVE_CENTRE_CELLS = 0.6f;
    private const float HEIGHT_ABOVE_ROOF_CELLS = 0.5f;

    private readonly SceneObject _building;
    private readonly BuildingRoof? _roof;
    private readonly WorldText _text;
    private readonly Color _color;
    private (string Format, int Number) _shown = ("", 0);

    /// <param name="roof">Given, the label floats above the roof instead of over the building.</param>
    public CountdownLabel(SceneObject building, string name, Color color, BuildingRoof? roof = null)
    {
        _building = building;
        _roof = roof;
        _color = color;
        _text = new SceneObject(name).Add(new WorldText
        {
            FontSize = BuildingHeadStyle.GetCountdownFontSize(),
            Bold = true,
            Outline = BuildingHeadStyle.OutlineWidth,
            OutlineColor = Color.Black,
            SortingOrder = DepthOrder.Overlay,
        });
    }

    public void Show(string text) => ShowNumber(text, 0, _color);

    public void ShowSeconds(float seconds) => ShowNumber("{0}s", Num.CeilToInt(MathF.Max(0f, seconds)), _color);

    /// <summary>Called every frame, so the text is only formatted when it changes.</summary>
    public void ShowNumber(string format, int number, Color color)
    {
        if (_shown != (format, number))
        {
            _shown = (format, number);
            _text.Text = string.Format(format, number);
        }

        float cell = MapDataStore.CellSizeOrDefault;
        float y = _roof?.Top + HEIGHT_ABOVE_ROOF_CELLS * cell ?? _building.Position.Y + HEIGHT_ABOVE_CENTRE_CELLS * cell;
        _text.Owner.Position = _building.Position with { Y = y };
        _text.Color = color;
    }

    public void Destroy() => _text.Owner.Destroy();
}
