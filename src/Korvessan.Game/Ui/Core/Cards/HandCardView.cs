/*
 * Writes a card's price, texts, type, rarity, picture and temporary mark into the named children
 * of a view. Fill runs all the steps for a CardInstance; the setters can also be called singly by
 * code that has only part of a card's data. Views may be refilled with another card, as the
 * virtual list of PileViewPanel does, so steps also write the blank or hidden state. Both picture
 * paths end in ShowFace, which fits the picture to its frame.
 */
namespace Korvessan.Game.Ui.Core;

/// <summary>Fills a view of the layout "handCard". A child that a view lacks is skipped.</summary>
public static class HandCardView
{
    public const string LAYOUT = "handCard";

    private const int FALLBACK_PAGE = 3;

    private static readonly Color CostColor = new(1f, 1f, 0.6f);
    private static readonly Color DiscountedCostColor = new(0.4f, 1f, 0.6f);
    private static readonly Color UpgradedTitleColor = new(0.25f, 0.95f, 0.35f);

    /// <summary>Shows a card as it would be played now, with the discount in force.</summary>
    public static void Fill(Container view, CardInstance card)
    {
        // Chooses only the colour of the price; the number itself comes from CardPrice.Of.
        bool isDiscounted = WaveEconomyState.CardDiscountPercent > 0f;
        bool isUpgraded = card.level > 1;
        view.SetText("costText", $"{CardPrice.Of(card)}", isDiscounted ? DiscountedCostColor : CostColor);
        // A cost of zero writes an empty text rather than "0", which also wipes the figure of the
        // card shown before.
        view.SetText("popText", card.populationCost > 0 ? $"{card.populationCost}" : "");
        view.SetText("title", Title(card), isUpgraded ? UpgradedTitleColor : Color.White);
        view.SetText("desc", card.DynamicDescription);
        view.SetText("statText", CardTexts.Stats(card));
        SetOneTimeLabel(view, card.data);
        SetCardType(view, card.cardType);
        SetRarity(view, card.Rarity);
        SetFace(view, card.data);
        // Called for ordinary cards too, since passing false is what takes the flame off a reused
        // view.
        TemporaryCardMark.SetTemporaryFx(view, card.isTemporary);
    }

    /// <summary>The card's name, followed by its level from level 2 on.</summary>
    public static string Title(CardInstance card) => card.level > 1 ? card.cardName + "(Lv2)" : card.cardName ?? "";

    public static void SetCardType(Container view, CardType cardType)
    {
        if (view.GetController("cardType") is not { } pages)
        {
            return;
        }

        // The enum's number serves as the page index. A type numbered at or beyond PageCount takes
        // page 0 if it is ActionState and page 3 otherwise, so reordering CardType or the pages
        // changes what is shown.
        int fallback = cardType == CardType.ActionState ? 0 : FALLBACK_PAGE;
        pages.SelectSilently((int)cardType < pages.PageCount ? (int)cardType : fallback);
        (string name, Color color) = CardTexts.TypeLabel(cardType);
        view.SetText("typeText", name, color);
    }

    /// <summary>
    /// Shown for a card that is neither a building nor a hero and whose lifetime is not Cycling.
    /// Null data fails the pattern and hides the label.
    /// </summary>
    public static void SetOneTimeLabel(Container view, CardData? data) =>
        view.SetVisible("oneTime",
            data is { cardType: not (CardType.Building or CardType.Hero), lifetime: not CardLifetime.Cycling });

    public static void SetRarity(Container view, CardRarity rarity)
    {
        if (view.Find<ImageBox>("rarityGem") is { } gem)
        {
            gem.Tint = CardRarityVisuals.GetColor(rarity);
            gem.Visible = true;
        }
    }

    /// <summary>The hero's own picture for a hero card, the card's face for any other.</summary>
    public static void SetFace(Container view, CardData? data)
    {
        if (data is { cardType: CardType.Hero, heroType: not HeroType.None })
        {
            SetHeroCardFace(view, data.heroType);
        }
        else
        {
            SetCardFace(view, data?.cardId);
        }
    }

    public static void SetCardFace(Container view, string? cardId) =>
        ShowFace(view, CardFaceProvider.GetCardFace(cardId), cardId);

    public static void SetHeroCardFace(Container view, HeroType heroType)
    {
        if (FindHero(heroType)?.GetReferenceFrame() is { } frame)
        {
            ShowFace(view, frame, CardIds.OfHero(heroType));
        }
    }

    /// <summary>Sizes the face so that it covers its frame, centred; the frame cuts off the rest.</summary>
    public static void RefreshCardFaceFit(Container view)
    {
        if (view.Find<Container>("cardHolder") is { } holder && holder.Find<ImageBox>("face") is { Picture: not null } face)
        {
            // The larger ratio makes the picture cover the holder on both axes. A 200x200 picture
            // in a 100x150 holder has ratios 0.5 and 0.75, so it becomes 150x150 and sits at x =
            // -25, y = 0.
            Vector2 ratio = holder.Size / face.PictureSize;
            face.Size = face.PictureSize * MathF.Max(ratio.X, ratio.Y);
            face.Position = (holder.Size - face.Size) / 2f;
            holder.Find<ImageBox>("backdrop")?.Size = holder.Size;
        }
    }

    private static void ShowFace(Container view, Sprite? picture, string? cardId)
    {
        // Both pictures are set before the fit, which reads the face's picture size. A null
        // picture clears the face and the fit then does nothing.
        view.Find<ImageBox>("backdrop")?.Picture = CardFaceProvider.GetBackdrop(cardId);
        view.Find<ImageBox>("face")?.Picture = picture;
        RefreshCardFaceFit(view);
    }

    /// <summary>
    /// Asks the running BuildManager's database first. The loaded asset steps in when there is no
    /// manager, no database, or no entry for this hero in it; None gives null without a lookup.
    /// </summary>
    internal static HeroConfig? FindHero(HeroType type) => type == HeroType.None
        ? null
        : BuildManager.Instance?.heroDatabase?.GetConfig(type)
            ?? Content.Load<HeroDatabaseSO>("CompleteTowerDatabase")?.GetConfig(type);
}
