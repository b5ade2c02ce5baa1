namespace Korvessan.Game.Ui.Core;

/// <summary>
/// The card view. Its painters take their measures from their widget's size, so a zoomed card keeps its proportions.
/// </summary>
internal static class CardLayout
{
    public const float WIDTH = 120f;
    public const float HEIGHT = 180f;

    /// <summary>How far the cost's medallion, with its outline, stands out above the card's top edge, at the card's size.</summary>
    public const float TOP_OVERHANG = COST_BADGE_SIZE * (1f - BADGE_TEXT_SHARE) / 2f + Ornaments.MEDALLION_OUTLINE / 2f;

    private const float COST_BADGE_SIZE = 36f;
    private const float BADGE_TEXT_SHARE = 0.76f;
    private const float RIBBON_HEIGHT = 23f;
    private const float FANNED_TEXT_X = 8f;
    private const float FANNED_TITLE_X = 4f;

    // The ribbon reaches past the card's edge at either end, and a little further on the next card of the fan.
    private const float RIBBON_OVERHANG = 2f;
    private const float NEXT_RIBBON_OVERHANG = RIBBON_OVERHANG + 2f;

    /// <summary>The ribbon's colour, by <see cref="CardType"/>.</summary>
    private static readonly Color[] TypeColors =
    [
        Color.Hex(0x6d6a62), Color.Hex(0x33697a), Palette.Jade, Color.Hex(0x6b4486),
        Palette.Cinnabar, Color.Hex(0xb0601f), Color.Hex(0x45403f),
    ];

    // In the hand the next card covers at least the right 15 units and the screen's edge the lowest 8, so nothing to read lies
    // there; on a narrow window the fan closes up further and moves the title and the description aside.
    [Layout(HandCardView.LAYOUT)]
    public static Widget Build()
    {
        Shape ribbon = Theme.Drawing(WIDTH + 2f * RIBBON_OVERHANG, RIBBON_HEIGHT, PaintRibbon).At(-RIBBON_OVERHANG, 81f);
        Container card = Theme.Box(WIDTH, HEIGHT,
            new ImageBox { Name = "bg", Drawing = PaintPaper }.Sized(WIDTH, HEIGHT),
            FaceHolder().At(8f, 8f),
            StatLine("statText"),
            StatLine("instantText"),
            ribbon,
            Theme.Line("title", 96f, RIBBON_HEIGHT, 15).Bolded().Outlined(1f).At(11f, 81f),
            Description().At(12f, 104f),
            Tag("typeText", Palette.Soot).At(56f, 10f),
            Tag("oneTime", Palette.DeepCinnabar, "一次性").At(56f, 46f).Hidden(),
            Badge("costText", COST_BADGE_SIZE, 16, Palette.Indigo).At(1f, 0f),
            Theme.Line("popText", 20f, 20f, 14).Bolded().Outlined(1f).With(text => text.Backdrop = PaintPopulation).At(14f, 33f),
            new ImageBox { Name = "rarityGem", Drawing = PaintGem }.At(53f, -4f, 14f, 14f));
        card.Opaque = true;
        card.AddController("cardType", TypeColors.Length).Drive(page => ribbon.Fill = TypeColors[page]);
        return card;
    }

    /// <summary>Set close, so that the longest texts keep a size that can be read.</summary>
    private static Label Description() => Theme.Block("desc", 96f, 66f, 14).Colored(Palette.Ink).Bolded()
        .With(desc => (desc.LineSpacing, desc.LetterSpacing) = (-3f, -1.5f));

    /// <summary>
    /// Moves the description out from under the next card of the fan, and the title into the part of the ribbon that the
    /// next card leaves in sight, the first <paramref name="uncovered"/> units of the card. A title that does not fit there
    /// at its size gives way to <paramref name="shortTitle"/>. The next zoom moves both back.
    /// </summary>
    public static void KeepTextClearOfNeighbour(Container card, float uncovered, string shortTitle)
    {
        card.Get<Label>("desc").X = FANNED_TEXT_X;
        Label title = card.Get<Label>("title");
        float room = uncovered - NEXT_RIBBON_OVERHANG - FANNED_TITLE_X;
        if (title.X + title.Width <= FANNED_TITLE_X + room)
        {
            return;
        }

        (title.X, title.Width) = (FANNED_TITLE_X, room);
        if (title.IsShrunk)
        {
            title.Text = shortTitle;
        }
    }

    private static Container FaceHolder()
    {
        Container holder = Theme.Box(104f, 75f,
            Theme.Picture("backdrop", 104f, 75f, fit: ImageFit.Cover),
            Theme.Picture("face", 104f, 75f, fit: ImageFit.Stretch)).Named("cardHolder");
        holder.ClipsChildren = true;
        holder.Background = (canvas, frame) =>
            canvas.FillRect(frame.LocalBounds, Paint.Vertical(Color.Hex(0xfbe9b0), Color.Hex(0xd0874a)));
        holder.Foreground = (canvas, frame) => canvas.StrokeRect(frame.LocalBounds.Inflated(0.5f), frame.Width / 80f, Palette.Ink);
        return holder;
    }

    /// <summary>The dialogs write one text into both such lines, so they lie on each other.</summary>
    private static Label StatLine(string name)
    {
        Label line = Theme.Line(name, 99f, 16f, 14).Bolded().With(text => text.LetterSpacing = -1.2f).At(8f, 65f);
        line.Backdrop = (canvas, text) =>
            canvas.FillRect(text.LocalBounds with { Width = text.Width * 104f / 99f }, Palette.Lacquer);
        return line;
    }

    private static Label Tag(string name, Color color, string text = "")
    {
        Label tag = Theme.Line(name, 43f, 17f, 14, text).Bolded().AlignRight();
        tag.Backdrop = (canvas, _) =>
            canvas.FillRoundedRect(Rect.FromCenter(tag.TextBounds.Center, PillSize()), 4f, color);
        return tag;

        Vector2 PillSize() => new(tag.TextSize.X + tag.Height / 2f, tag.Height);
    }

    private static Label Badge(string name, float size, int fontSize, Color color)
    {
        Label badge = Theme.Line(name, size * BADGE_TEXT_SHARE, size * BADGE_TEXT_SHARE, fontSize).Bolded();
        badge.Backdrop = (canvas, text) =>
            Ornaments.Medallion(canvas, Rect.FromCenter(text.Size / 2f, text.Size / BADGE_TEXT_SHARE), color);
        return badge;
    }

    private static void PaintPaper(Canvas canvas, Widget paper) =>
        Ornaments.PaperSheet(canvas, paper.LocalBounds, paper.Width / WIDTH);

    private static void PaintRibbon(Canvas canvas, Widget ribbon) =>
        Ornaments.Ribbon(canvas, ribbon.LocalBounds, ((Shape)ribbon).Fill, 1.4f * ribbon.Height / RIBBON_HEIGHT);

    private static void PaintGem(Canvas canvas, Widget gem)
    {
        Color color = ((ImageBox)gem).Tint;
        Ornaments.Diamond(canvas, gem.Size / 2f, gem.Width * 0.56f,
            Paint.Vertical(Palette.Lighter(color, 0.4f), color), gem.Width / 10f);
    }

    /// <summary>A pill with a little figure to the left of the number.</summary>
    private static void PaintPopulation(Canvas canvas, Widget text)
    {
        using Canvas.Scope scope = canvas.Save();
        canvas.Scale(text.Height / 20f);
        var pill = new Rect(-15f, 1f, 35f, 18f);
        canvas.FillRoundedRect(pill, 9f, Palette.Shaded(Palette.Jade));
        canvas.StrokeRoundedRect(pill, 9f, 1.2f, Palette.Ink);
        canvas.FillEllipse(new Rect(-7.5f, 4f, 5.5f, 5.5f), Palette.Text);
        canvas.FillPolygon([new(-9.5f, 15.5f), new(-7.5f, 10f), new(-2f, 10f), new(0f, 15.5f)], Palette.Text);
    }
}
