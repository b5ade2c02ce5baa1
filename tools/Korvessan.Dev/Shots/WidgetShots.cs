/*
 * Draws the shared theme's widgets and the card database on the bare engine, without a run.
 * ShowGallery collects the widgets in one dialog, with Samples supplying its column of texts, bars
 * and frames, and ShowCards lays out one page of cards in a grid. Both fill their lists by setting
 * a renderer and then a count.
 */
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>Every kind of widget in the shared theme, and every card.</summary>
internal sealed class WidgetShots : IShotList
{
    /// <summary>
    /// Together with the four pages listed in Shots, this gives room for 108 cards. Change both
    /// when the database outgrows them.
    /// </summary>
    private const int CardsOnAPage = 27;

    public IEnumerable<Shot> Shots =>
    [
        Shot.Bare("widgets-gallery", ShowGallery),
        .. Enumerable.Range(0, 4).Select(page => Shot.Bare($"widgets-cards-{page + 1}", _ => ShowCards(page))),
    ];

    private static CardDatabaseSO Database => Content.Load<CardDatabaseSO>("CardDatabase")!;

    private static void ShowGallery(TestGame game)
    {
        ListView list = Theme.List("list", 280f, 270f, item: null);
        // The factory makes the tiles, since the list was created with a null item. It must be in
        // place before ItemCount is set below.
        list.ItemFactory = () => Theme.Tile("", 256f, 52f, Theme.Icon("grain", 36f).At(8f, 8f), Theme.Line("name", 190f, 52f).At(52f, 0f));
        // Index 2 reads as item 3 with +50. The markup also tests coloured text within a line.
        list.ItemRenderer = (index, item) => item.SetText("name", $"第 {index + 1} 项 [color=#f7dc8a]+{25 * index}[/color]");
        // Set after the factory and the renderer, and before the second child is fetched to be
        // selected.
        list.ItemCount = 12;
        ((Button)list.Children[1]).Selected = true;

        Container card = Theme.Card("card", 1.5f);
        HandCardView.Fill(card, CardInstance.Create(Database.FindCardById("hero_guanyu"))!);
        DialogWindow dialog = Theme.Dialog(940f,
            Theme.Title("title", "军中器用"),
            Theme.Row(8f, Theme.Tab("all", "全部"), Theme.Tab("towers", "器械"), Theme.Tab("heroes", "武将")),
            Theme.TopRow(26f, card, Theme.Inset(list), Samples()),
            Theme.Divider(600f),
            Theme.Row(18f,
                Theme.PrimaryButton("go", "出 战"),
                Theme.Button("hover", "悬停"),
                Theme.JadeButton("ad", "看广告"),
                Theme.Button("off", "不可用").With(button => button.Enabled = false))).WithClose("close");
        // Finds the tabs by name, so the dialog must already contain them.
        Theme.LinkTabs(dialog, "tabs", "all", "towers", "heroes");
        dialog.Show(sortingOrder: 1);
        TipPanel.AddTip("粮饷不足！需要 120，当前 45", Palette.BadText);
        // Comes after Show, when the button has its place on screen, to picture it hovered.
        game.MoveTo(TestGame.PointOn(dialog.Get<Button>("hover")));
    }

    /// <summary>
    /// Most widgets here have empty names because nothing looks them up; the portrait is named so
    /// that its image can be fetched and given a picture.
    /// </summary>
    private static StackBox Samples() => Theme.LeftColumn(10f,
        Theme.Heading("", "正文与标记"),
        Theme.Body("", 330f, "近战横扫，对范围内敌军造成 [color=#ff8a73]120[/color] 点伤害。[被动] ✓ → × ─ · • ⚠ 「出战」").AlignLeft(),
        Theme.Caption("", "共 24 张"),
        Theme.Bar("", 330f, 20f, Palette.Jade, showsNumbers: true).With(bar => bar.Value = 64),
        Theme.Bar("", 330f, 12f, Palette.Cinnabar).With(bar => bar.Value = 30),
        Theme.Row(8f, Theme.CheckBox("", "伤害数字", 160f).With(box => box.Selected = true), Theme.CheckBox("", "弹道拖尾", 160f)),
        Theme.Row(12f,
            Theme.Portrait("face", 56f, 56f).With(frame => frame.Get<ImageBox>("face").PictureName = "武将/zhangfei_idle01"),
            Theme.Sheet(130f, 56f, Theme.Line("", 130f, 56f, 18, "纸上墨字").Colored(Palette.Ink)),
            Theme.Plaque(120f, 44f, Theme.Line("", 120f, 44f, 18, "漆牌"))));

    private static void ShowCards(int page)
    {
        ListView grid = Theme.CardGrid("cards", 1280f, 600f).At(0f, 60f);
        // Page 1 skips 27 cards and takes the next 27. A last page may hold fewer or none, so the
        // count below comes from this array and not from the constant.
        CardData[] cards = [.. Database.allCards.Skip(page * CardsOnAPage).Take(CardsOnAPage)];
        grid.ItemRenderer = (index, view) => HandCardView.Fill(view, CardInstance.Create(cards[index])!);
        grid.ItemCount = cards.Length;
        Theme.FullScreen(new ScreenCover { Fill = Palette.Loess }, grid).Show(sortingOrder: 1);
    }
}
