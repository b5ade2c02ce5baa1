/*
 * Outlines placed units on the map while IsShown is set. On each update OnUpdate rewinds the line
 * counter, Outline claims views through NextLine for every quad the BuildManager reports, and the
 * closing loop enables the claimed views and disables the rest. The views stay in _lines between
 * updates and are reused, so the pool grows to the largest number needed so far.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>A development overlay, toggled by F12, that outlines where placed units can be tapped.</summary>
public sealed class HitShapeDebugDrawer : Manager<HitShapeDebugDrawer>
{
    private const float LINE_WIDTH = 1.5f;

    private readonly List<LineView> _lines = [];
    private SpriteHitShapeSO? _shapes;
    private int _linesUsed;

    public static bool IsShown { get; set; }

    public static void Boot() => GetOrCreate().Owner.KeepAcrossReloads();

    protected override void OnUpdate()
    {
        if (Keyboard.WasDevKeyPressed(Key.F12))
        {
            IsShown = !IsShown;
            Log.Info($"[HitShapeDebug] 轮廓描线{(IsShown ? "已开启：绿线=烘焙轮廓，黄框=占地粗筛。" : "已关闭。")}");
        }

        _linesUsed = 0;
        if (IsShown && BuildManager.Instance is { } manager)
        {
            // Loaded once, when the overlay is first shown with a BuildManager present.
            _shapes ??= Content.Load<SpriteHitShapeSO>(SpriteHitShapeSO.ASSET_NAME);
            foreach (HitShapeQuad quad in manager.CollectHitShapeQuads())
            {
                Outline(quad);
            }
        }

        // Also runs while hidden: _linesUsed is then 0, so every pooled line goes dark.
        for (int i = 0; i < _lines.Count; i++)
        {
            _lines[i].Enabled = i < _linesUsed;
        }
    }

    private void Outline(HitShapeQuad quad)
    {
        if (_shapes is null || !_shapes.TryGetEntry(quad.SpriteName, out SpriteHitShapeSO.ShapeEntry? entry))
        {
            NextLine(Color.Yellow).SetRectangle(quad.Bounds);
            return;
        }

        foreach (SpriteHitShapeSO.ShapePath path in entry.paths.Where(path => path.IsPolygon))
        {
            // ToWorld applies the quad's bounds and mirroring, so the outline follows a flipped
            // picture.
            NextLine(Color.Green).SetPoints([.. path.points.Select(quad.ToWorld)]);
        }
    }

    private LineView NextLine(Color color)
    {
        if (_linesUsed == _lines.Count)
        {
            _lines.Add(Outlines.Create(new SceneObject("HitShapeLine", Owner), LINE_WIDTH));
        }

        LineView line = _lines[_linesUsed++];
        line.Color = color;
        return line;
    }
}
