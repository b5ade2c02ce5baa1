/*
 * Lays out the opening choice as a row of identical cards with empty fields. HeroSelectPanel finds
 * the cards as hero0 to hero2 and fills the named labels, hero picture and leader icon inside
 * them, so these names are a contract between the two. A card is a paper sheet with a framed stage
 * on top, figures, skill text and leader plaque below, and its button underneath. The stage paints
 * its landscape itself, behind an enlarged hero picture.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Three tall paper cards, each with its hero before a rising sun; narrow enough for the smallest window.</summary>
internal static class HeroSelectLayout
{
    private const float CARD_WIDTH = 304f;
    private const float INNER_WIDTH = 272f;
    private const float CARD_GAP = 14f;
    /// <summary>
    /// A picture fitted into 62 is drawn 62 × 3.1 = 192 large, just under the stage's height of
    /// 196.
    /// </summary>
    private const float PICTURE_ZOOM = 3.1f;

    /// <summary>
    /// Indexed by card, so it needs at least CARD_COUNT entries; with fewer, building the layout
    /// throws.
    /// </summary>
    private static readonly Color[] Skies = [Color.Hex(0xd0733a), Color.Hex(0x4f8a86), Color.Hex(0x8c6aa0)];

    /// <summary>
    /// The width spells out three cards and two gaps, 940 plus margins, while the row follows
    /// CARD_COUNT. Change them together.
    /// </summary>
    [Layout("HeroSelectPanel")]
    public static Widget Build() => Theme.Dialog(CARD_WIDTH * 3f + CARD_GAP * 2f + Theme.DIALOG_MARGIN * 2f,
        Theme.Title("title", "选择主将"),
        Theme.Row(CARD_GAP, [.. Enumerable.Range(0, HeroSelectPanel.CARD_COUNT).Select(Card)]));

    /// <summary>
    /// The banner is 12 wider than the sheet and starts at -6, so it juts out equally on both
    /// sides. The other parts keep within the sheet, down to the leader plaque, which ends at 478
    /// of 492.
    /// </summary>
    private static Widget Card(int index) => Theme.Column(14f,
        Theme.Sheet(CARD_WIDTH, 492f,
            Stage(Skies[index]).At(16f, 16f),
            Theme.Line("typeText", 56f, 26f, 16).Bolded().OnPlaque(10f, 4f).At(26f, 26f),
            Theme.Banner("nameText", "", CARD_WIDTH + 12f).At(-6f, 200f, CARD_WIDTH + 12f, 44f),
            Figure("damageText").At(26f, 252f),
            Figure("attackRateText").At(156f, 252f),
            Figure("rangeText").At(26f, 278f),
            Figure("costText").At(156f, 278f),
            Theme.Divider(INNER_WIDTH).At(16f, 306f),
            Theme.Block("skillDesc", 260f, 94f, 16).Colored(Palette.Ink).AlignLeft().AlignTop().At(22f, 322f),
            LeaderAbility().At(16f, 418f)),
        Theme.PrimaryButton("selectBtn", "出 战", 200f, 50f)).Named($"hero{index}");

    /// <summary>
    /// At 124 wide, a figure starting at 26 ends at 150, clear of the second column at 156.
    /// </summary>
    private static Label Figure(string name) => Theme.Line(name, 124f, 26f, 18).Bolded().Colored(Palette.Ink).AlignLeft();

    private static Container LeaderAbility() => Theme.Plaque(INNER_WIDTH, 60f,
        Theme.Picture("leaderIcon", 42f, 42f).At(9f, 9f),
        Theme.Block("leaderAbilityText", 208f, 54f, 16, "—").Colored(Palette.BrightGold).AlignLeft().At(58f, 3f));

    private static Container Stage(Color sky)
    {
        // With its anchor at the centre, the picture grows evenly around (136, 92) when scaled,
        // and the panel can shift X to line up the hero's body.
        ImageBox hero = Theme.Picture("hero", 62f, 62f).PivotAtCentre(asAnchor: true).At(INNER_WIDTH / 2f, 92f);
        hero.Scale = new Vector2(PICTURE_ZOOM);
        Container stage = Theme.Box(INNER_WIDTH, 196f, hero);
        // The scaled picture reaches about 4 above the stage, and moving it sideways may carry it
        // past the edges; clipping keeps it inside the frame.
        stage.ClipsChildren = true;
        stage.Background = (canvas, _) => PaintLandscape(canvas, stage.LocalBounds, sky);
        stage.Foreground = (canvas, _) => canvas.StrokeRect(stage.LocalBounds, 2f, Palette.Ink);
        return stage;
    }

    private static void PaintLandscape(Canvas canvas, Rect area, Color sky)
    {
        using Canvas.Scope scope = canvas.Save();
        // Hills and ground are larger than the area and would spill onto the paper. The scope
        // above undoes the clip when the method ends.
        canvas.Clip(area);
        canvas.FillRect(area, Paint.Vertical(sky, Palette.Paper));
        canvas.FillEllipse(Rect.FromCenter(area.Center, new Vector2(190f)), Palette.Text.WithAlpha(0.25f));
        canvas.FillEllipse(Rect.FromCenter(area.Center, new Vector2(150f)), Palette.Text.WithAlpha(0.45f));
        // The hills fade to nothing towards their lower ends.
        Paint hills = Paint.Vertical(Palette.Indigo.WithAlpha(0.8f), Palette.Jade.WithAlpha(0f));
        foreach (Rect hill in (ReadOnlySpan<Rect>)[new(-34f, 84f, 96f, 200f), new(26f, 116f, 84f, 150f), new(176f, 122f, 76f, 140f),
            new(215f, 76f, 92f, 210f)])
        {
            canvas.FillEllipse(hill, hills);
        }

        // Painted last to cover the feet of the hills. It is 60 wider than the area on both sides,
        // so its curve stays shallow: in a 272 wide stage its edge lies at 154 in the middle and
        // near 169 at the sides.
        canvas.FillEllipse(new Rect(-60f, 154f, area.Width + 120f, 110f), Palette.Loess);
    }
}
