/*
 * Checks a list of 100 by 50 items with gaps of 10, in a view of 320 by 200. NewList wires the
 * item factory, renderer and click handler to _itemsMade, item.Data and _clicked, and the tests
 * read these back. xUnit builds a new instance for each test, so the counters start empty, and
 * Dispose ends the game.
 */
namespace Korvessan.Tests.Widgets;

/// <summary>Lining up, pooling and scrolling a list's items.</summary>
public sealed class ListViewTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();
    private readonly List<int> _clicked = [];
    private int _itemsMade;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Item 4 has three visible items before it. A column puts it at 3 × (50 + 10) = 180 and a row
    /// at 3 × (100 + 10) = 330. Flow fits exactly three across, 3 × 100 + 2 × 10 = 320, so it
    /// starts the second line at y 60.
    /// </summary>
    [Theory]
    [InlineData(ListLayout.Column, 0f, 180f)]
    [InlineData(ListLayout.Row, 330f, 0f)]
    [InlineData(ListLayout.Flow, 0f, 60f)]
    public void ItemsLineUpAndCloseTheGapOfAHiddenOne(ListLayout layout, float x, float y)
    {
        ListView list = NewList(layout);
        list.ItemCount = 5;

        list.Children[1].Visible = false;

        Assert.Equal(new Vector2(x, y), list.Children[4].Position);
    }

    [Fact]
    public void APooledItemComesBackAsNew()
    {
        ListView list = NewList(ListLayout.Column);
        Container item = list.AddItem();
        (item.Greyed, item.Enabled) = (true, false);
        item.TweenFade(0f, 1f);
        _game.Run(0.5f);

        // The fade is cleared halfway; the second Run shows that it does not go on with the reused
        // item.
        list.ClearItems();
        Assert.Same(item, list.AddItem());
        _game.Run(1f);

        Assert.Equal((1f, false, true), (item.Alpha, item.Greyed, item.Enabled));
    }

    [Fact]
    public void AVirtualListScrollsByWheelAndDragWithAFewItems()
    {
        ListView list = NewList(ListLayout.Flow);
        list.SetVirtual();
        list.ItemCount = 3000;
        Vector2 firstCell = UiRoot.Instance.RootToScreen(new Vector2(20f));

        _game.MoveTo(firstCell);
        _game.TurnWheel(-2f);
        _game.Run(0.3f);
        _game.Click(firstCell);
        _game.Drag(firstCell - new Vector2(0f, 120f), firstCell);
        _game.Click(firstCell);

        Assert.Equal([9, 15], _clicked);
        Assert.All(list.Children, item => Assert.Equal(list.IndexOfItem(item), item.Data));
        Assert.InRange(_itemsMade, 9, 15);

        list.ItemCount = 2;
        Assert.Equal((0f, 2), (list.ScrollPosition, list.ChildCount));
    }

    private ListView NewList(ListLayout layout)
    {
        var list = new ListView { Layout = layout, Gap = new Vector2(10f), Scrolls = true, Size = new Vector2(320f, 200f) };
        list.ItemFactory = () => new Container($"item{_itemsMade++}", 100f, 50f);
        list.ItemRenderer = (index, item) => item.Data = index;
        list.ItemClicked += item => _clicked.Add(list.IndexOfItem(item));
        return UiRoot.Instance.Add(list);
    }
}
