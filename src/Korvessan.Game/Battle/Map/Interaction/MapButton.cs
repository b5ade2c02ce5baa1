namespace Korvessan.Game.Battle.Map;

/// <summary>A button that floats above something on the map. Its scene object is made on first use.</summary>
internal sealed class MapButton(string objectName, string label, BuildGrid grid)
{
    private WorldRecallButton? _button;

    /// <summary>Shows the button with the middle of its lower edge on a point.</summary>
    public void ShowAbove(Vector2 anchor)
    {
        if (_button is null)
        {
            _button = new SceneObject(objectName).Add<WorldRecallButton>();
            _button.Build(grid.ViewCellSize, label);
        }

        _button.Owner.Position = anchor + new Vector2(0f, _button.WorldHeight / 2f);
        _button.Show();
    }

    public void Hide() => _button?.Hide();

    public bool HitTest(Vector2 worldPos) => _button?.HitTest(worldPos) ?? false;
}
