namespace Korvessan.Game.Ui.Core;

// What the dialogs of a run offer their choices with.
public static partial class Theme
{
    /// <summary>The name of the number in a <see cref="Purse"/>.</summary>
    public const string PURSE_TEXT = "purseText";

    private const int HALO_RAYS = 16;
    private const int GLOW_RINGS = 6;

    /// <summary>One of a few large options, side by side. Its children are placed with <c>At</c>.</summary>
    public static Button Choice(string name, float width, float height, params ReadOnlySpan<Widget> children)
    {
        Button choice = BareButton(name, width, height, children);
        choice.Background = (canvas, _) =>
        {
            if (choice.IsHovered)
            {
                PaintGlow(canvas, choice.LocalBounds, Palette.BrightGold);
            }

            Ornaments.Slab(canvas, choice.LocalBounds, Palette.LightLacquer, choice.IsHovered);
            canvas.StrokeRoundedRect(choice.LocalBounds.Inflated(-5f), 3f, 1f, Palette.Bronze.WithAlpha(0.5f));
            Ornaments.CornerFrets(canvas, choice.LocalBounds.Inflated(-10f), 0.55f);
        };
        return choice;
    }

    /// <summary>A picture on a gold-ringed disc.</summary>
    public static Container Emblem(string name, float size, Color disc)
    {
        float margin = size * 0.13f;
        Container emblem = Box(size, size, Picture(name, size - 2f * margin, size - 2f * margin).At(margin, margin));
        emblem.Background = (canvas, box) => Ornaments.Medallion(canvas, box.LocalBounds, disc);
        return emblem;
    }

    /// <summary>Slowly turning rays in the shape's <c>Fill</c>, to stand behind something precious.</summary>
    public static Shape Halo(string name, float size) =>
        Drawing(size, size, PaintHalo).Named(name).With(halo => halo.Fill = Palette.BrightGold);

    /// <summary>The player's provisions, for a dialog that spends them while it dims the HUD.</summary>
    public static Container Purse() => Well(132f, 38f,
        Icon("grain", 30f).At(8f, 4f),
        Line(PURSE_TEXT, 80f, 38f, 20).Colored(Palette.BrightGold).Bolded().At(42f, 0f));

    /// <summary>"rerollBtn", whose caption "rerollCostText" names the price.</summary>
    public static Container RerollButton() => Box(210f, BUTTON_HEIGHT,
        Button("rerollBtn", width: 210f),
        Line("rerollCostText", 190f, BUTTON_HEIGHT, 20).Bolded().Outlined(1f).At(10f, 0f));

    /// <summary>A card shown larger than in the hand. Its description grows less than the rest, and so breaks less often.</summary>
    public static Container LargeCard(string name, float zoom)
    {
        const float descriptionSize = 11.5f;
        const float descriptionWidth = 0.82f;
        Container card = Card(name, zoom);
        Label description = card.Get<Label>("desc");
        description.FontSize = Math.Max(15, (int)(descriptionSize * zoom));
        description.LineSpacing = zoom;
        description.Width = card.Width * descriptionWidth;
        description.X = (card.Width - description.Width) / 2f;
        return card;
    }

    /// <summary>Makes a card glow under the pointer, and while <paramref name="isPicked"/> holds.</summary>
    public static Container Pickable(this Container card, Func<bool>? isPicked = null)
    {
        card.Background = (canvas, _) =>
        {
            if (isPicked?.Invoke() == true)
            {
                PaintGlow(canvas, card.LocalBounds, Palette.GoodText);
                canvas.StrokeRoundedRect(card.LocalBounds.Inflated(4f), 11f, 3f, Palette.GoodText);
            }
            else if (card.IsHovered && !card.Greyed)
            {
                PaintGlow(canvas, card.LocalBounds, Palette.BrightGold);
            }
        };
        return card;
    }

    /// <summary>A soft light around a rounded rectangle, drawn before it.</summary>
    public static void PaintGlow(Canvas canvas, Rect area, Color color)
    {
        for (int ring = GLOW_RINGS; ring > 0; ring--)
        {
            canvas.FillRoundedRect(area.Inflated(ring * 1.5f), 8f + ring * 1.5f, color.WithAlpha(0.14f));
        }
    }

    private static void PaintHalo(Canvas canvas, Widget halo)
    {
        const float turnsPerSecond = 0.015f;
        Color color = ((Shape)halo).Fill.WithAlpha(0.045f);
        Vector2 centre = halo.Size / 2f;
        float step = MathF.Tau / HALO_RAYS;
        for (int ring = 1; ring <= GLOW_RINGS; ring++)
        {
            // Layers of growing reach, so that the light fades outwards.
            Vector2 reach = centre * ring / GLOW_RINGS;
            canvas.FillEllipse(Rect.FromCenter(centre, reach * 1.4f), color);
            for (int ray = 0; ray < HALO_RAYS; ray++)
            {
                float angle = ray * step + Clock.RealNow * turnsPerSecond * MathF.Tau;
                canvas.FillPolygon([centre, centre + Towards(angle) * reach, centre + Towards(angle + step * 0.45f) * reach], color);
            }
        }

        static Vector2 Towards(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
    }
}
