/*
 * Builds the widget trees of the shop and of its HUD countdown. The panels find their widgets by
 * the names given here, so a renamed widget must be renamed there too. Shop places its parts in
 * fixed design coordinates, and MerchantScreenFit shifts the named top-level ones when the window
 * is narrower. Stall repeats Slot for each item, and BoostEntry lays the ad offer over the right
 * side.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The stall in the middle of the screen, with its owner on one side and his offer on the other; and his countdown.</summary>
internal static class MerchantLayouts
{
    /// <summary>
    /// MerchantPanel also uses this as the lower end of its toast band, so moving the title moves
    /// the toasts.
    /// </summary>
    public const float TITLE_Y = 38f;
    private const float HINT_Y = 92f;

    /// <summary>The top of the stall that holds the cards.</summary>
    private const float STALL_Y = 120f;

    public const string FRAME = "frame";
    public const string STALL = "stall";
    public const string OWNER_HALO = "ownerHalo";
    public const string OWNER = "owner";
    public const string TIMER = "timerWell";
    public const string PURSE_CAPTION = "purseCaption";
    public const string PURSE = "purse";

    private const int COLUMNS = 4;
    /// <summary>
    /// Slot sizes follow this zoom, but the 182 and 276 steps in Stall are plain numbers and must
    /// be changed along with it.
    /// </summary>
    private const float CARD_ZOOM = 1.26f;
    private const float SLOT_WIDTH = CardLayout.WIDTH * CARD_ZOOM;
    private const float CARD_HEIGHT = CardLayout.HEIGHT * CARD_ZOOM;

    private const string AD_ICON_RES = "AdIcons/MerchantAdIcon";
    /// <summary>
    /// Screen coordinates, not offsets within the entry, because BoostEntry's box has the reference
    /// size and sits at the origin.
    /// </summary>
    private const float AD_ICON_X = 1093f;
    private const float AD_ICON_Y = 161f;
    private const float AD_ICON_SIZE = 120f;
    private const float AD_TEXT_X = 1063f;
    private const float AD_TEXT_Y = 286f;
    private const float AD_TEXT_W = 180f;
    private const float AD_TEXT_H = 26f;
    private const float AD_HIT_X = 1078f;
    private const float AD_HIT_W = 150f;
    private const float AD_HIT_H = 155f;

    [Layout("MerchantPanel")]
    public static Widget Shop() => Theme.FullScreen(
        DialogWindow.Mask(),
        Theme.Drawing(1256f, 692f, (canvas, frame) => Ornaments.Frame(canvas, frame.LocalBounds)).Named(FRAME).At(12f, 12f),
        Theme.Title("titleText", width: 560f).At(380f, TITLE_Y),
        Theme.Line("hintText", 680f, 24f, 16).Colored(Palette.MutedText).At(320f, HINT_Y),
        Stall().Named(STALL).At(282f, STALL_Y),
        Theme.Halo(OWNER_HALO, 250f).At(28f, 200f),
        Theme.Picture(OWNER, 240f, 300f, "UICommon/merchant").At(32f, 180f),
        Theme.Well(196f, 40f, Theme.Line("timerText", 180f, 40f).At(8f, 0f)).Named(TIMER).At(54f, 494f),
        Theme.Caption(PURSE_CAPTION, "现有粮饷").At(1121f, 494f),
        Theme.Purse().Named(PURSE).At(1087f, 522f),
        Theme.PrimaryButton("leaveBtn", "离开", 170f, 52f).At(1068f, 596f),
        BoostEntry());

    [Layout("MerchantTimerPanel")]
    public static Widget Timer() => Theme.Tile("", 100f, 102f,
        Theme.Picture("", 48f, 54f, "UICommon/merchant").At(26f, 4f),
        Theme.Line("", 92f, 20f, 17, "行脚商").Colored(Palette.BrightGold).Bolded().At(4f, 58f),
        Theme.Line("timerText", 92f, 20f, 16).At(4f, 78f));

    /// <summary>
    /// Integer division gives the row and the remainder the column: slot 5 is column 1, row 1, at x
    /// 30 + 182 = 212 and y 14 + 276 = 290.
    /// </summary>
    private static Container Stall() => Theme.Well(756f, 566f,
    [
        .. Enumerable.Range(0, MerchantPanel.SLOT_COUNT)
            .Select(i => Slot(i).At(30f + i % COLUMNS * 182f, 14f + i / COLUMNS * 276f)),
    ]);

    /// <summary>
    /// The extra 36 is an 8 gap and the 28 high price line. The sold mark is added last so that it
    /// lies over the card.
    /// </summary>
    private static Container Slot(int index) => Theme.Box(SLOT_WIDTH, CARD_HEIGHT + 36f,
        Theme.LargeCard($"card{index}", CARD_ZOOM).Pickable(),
        Theme.Line($"priceText{index}", SLOT_WIDTH, 28f, 17).Bolded().At(0f, CARD_HEIGHT + 8f)
            .With(price => price.Backdrop = (canvas, tag) => Ornaments.Well(canvas, tag.LocalBounds)),
        SoldMark($"soldMark{index}").At(20f, 44f)).Named($"slot{index}");

    private static Label SoldMark(string name)
    {
        // The pivot is centred before the turn, so the mark tilts in place instead of swinging
        // round its corner.
        Label mark = Theme.Line(name, 110f, 42f, 24, "已售出").Bolded().Outlined(1f).PivotAtCentre();
        mark.Rotation = -12f;
        mark.Backdrop = (canvas, seal) => Ornaments.Plate(canvas, seal.LocalBounds, Palette.Cinnabar);
        return mark;
    }

    private static Container BoostEntry()
    {
        var sheet = new Rect(1058f, 146f, 190f, 182f);
        // One hit area covers both icon and caption: from y 161 it reaches 316, past the caption's
        // end at 286 + 26 = 312.
        Shape hit = new Shape { Name = "adIconHit" }.At(AD_HIT_X, AD_ICON_Y, AD_HIT_W, AD_HIT_H);
        Container entry = Theme.Box(UiRoot.ReferenceWidth, UiRoot.ReferenceHeight,
            Theme.Picture("adIcon", AD_ICON_SIZE, AD_ICON_SIZE, AD_ICON_RES).At(AD_ICON_X, AD_ICON_Y),
            Theme.Line("adIconLabel", AD_TEXT_W, AD_TEXT_H, 15).Colored(new Color(0.42f, 0.18f, 0.05f)).Bolded()
                .At(AD_TEXT_X, AD_TEXT_Y),
            hit).Named("adEntry");
        entry.Background = (canvas, _) =>
        {
            // The glow is painted before the paper sheet, so the sheet covers its middle and
            // leaves the rim.
            if (hit.IsHovered)
            {
                Theme.PaintGlow(canvas, sheet, Palette.BrightGold);
            }

            Ornaments.PaperSheet(canvas, sheet, 1.3f);
        };
        return entry;
    }
}
