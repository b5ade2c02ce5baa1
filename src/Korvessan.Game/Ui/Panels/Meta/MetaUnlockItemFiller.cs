/*
 * Turns unlock entries into list items. FillLists empties both lists, resolves each entry through
 * the card or advisor database, and appends an item to the matching list. Cards go through
 * SetupCardItem, while the caller passes the method that adds an advisor, so the same walk serves
 * the single line of SetupAdvisorItem and the larger row of SetupAdvisorRowBig. The lists' item
 * layouts must contain the child names used here.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Adds unlocked cards and advisors to the lists of a level's page and of the settlement.</summary>
public static class MetaUnlockItemFiller
{
    private const float DIMMED_CARD_ALPHA = 0.55f;
    private const float DIMMED_ROW_ALPHA = 0.6f;

    private static readonly Color DimmedText = new(0.5f, 0.5f, 0.5f);
    private static readonly Color RowName = new(1f, 0.8f, 0.4f);
    private static readonly Color RowDesc = new(0.87f, 0.87f, 0.87f);
    private static readonly Color DimmedRowDesc = new(0.42f, 0.42f, 0.42f);

    /// <summary>
    /// HandCardView fills its own parts of the item, so the list must use a layout that carries
    /// them besides the texts set here.
    /// </summary>
    public static void SetupCardItem(ListView list, CardData card, bool achieved)
    {
        Container item = list.AddItem();
        HandCardView.SetCardType(item, card.cardType);
        HandCardView.SetCardFace(item, card.cardId);
        HandCardView.SetOneTimeLabel(item, card);
        HandCardView.SetRarity(item, card.rarity);
        item.SetText("title", card.cardName);
        item.SetText("desc", card.description);
        item.SetText("costText", $"{card.cost}");
        item.SetText("popText", $"{card.populationCost}");
        // A card without a population cost hides the number instead of showing 0.
        item.SetVisible("popText", card.populationCost > 0);
        item.Alpha = achieved ? 1f : DIMMED_CARD_ALPHA;
    }

    public static void SetupAdvisorItem(ListView list, AdvisorData advisor, bool achieved)
    {
        Container item = list.AddItem();
        // The portrait is 28 wide at the left edge, so text at 34 leaves a gap of 6. Without a
        // portrait the text takes the whole width.
        float left = ShowPortrait(item, advisor) ? 34f : 0f;
        string text = $"{advisor.displayName}·{advisor.title}  {advisor.description}";
        WriteColumn(item, "label", text, achieved ? Color.White : DimmedText)
            .With(label => (label.X, label.Width) = (left, item.Width - left));
    }

    public static void SetupAdvisorRowBig(ListView list, AdvisorData advisor, bool achieved)
    {
        Container row = list.AddItem();
        // The portrait spans 12 to 60, so the text starts at 70, or at 10 when there is none.
        float left = ShowPortrait(row, advisor) ? 70f : 10f;
        Label name = WriteColumn(row, "nameText", $"{advisor.displayName} · {advisor.title}", achieved ? RowName : DimmedText);
        Label desc = WriteColumn(row, "descText", advisor.description, achieved ? RowDesc : DimmedRowDesc);
        name.X = desc.X = left;
        // Keeps 8 free on the right: a row 432 wide gives the text 354 beside a portrait and 414
        // without one.
        name.Width = desc.Width = row.Width - left - 8f;
        // This comes on top of the grey text colours, and dims the portrait too.
        row.Alpha = achieved ? 1f : DIMMED_ROW_ALPHA;
    }

    /// <summary>Fills a view's "cardList" and "advisorList" anew. One that stays empty is hidden, with its heading.</summary>
    internal static void FillLists(
        Container view, IEnumerable<MetaUnlockConfigSO.UnlockEntry> entries, bool achieved,
        Action<ListView, AdvisorData, bool> addAdvisor)
    {
        ListView cards = view.Get<ListView>("cardList");
        ListView advisors = view.Get<ListView>("advisorList");
        cards.ClearItems();
        advisors.ClearItems();
        foreach (MetaUnlockConfigSO.UnlockEntry entry in entries)
        {
            // An entry that resolves to neither kind adds nothing. A card entry whose id is not
            // found falls through to ResolveAdvisor, which rejects it by its kind.
            if (ResolveCard(entry) is { } card)
            {
                SetupCardItem(cards, card, achieved);
            }
            else if (ResolveAdvisor(entry) is { } advisor)
            {
                addAdvisor(advisors, advisor, achieved);
            }
        }

        // Judged by the items added, not by the entries, so a list whose entries all failed to
        // resolve is hidden too.
        cards.Visible = cards.ItemCount > 0;
        advisors.Visible = advisors.ItemCount > 0;
        view.SetVisible("cardLabel", cards.Visible);
        view.SetVisible("advisorLabel", advisors.Visible);
    }

    /// <summary>
    /// A null or empty card id gives null without a lookup. Unlike an unknown advisor, an unknown
    /// card is not logged here.
    /// </summary>
    private static CardData? ResolveCard(MetaUnlockConfigSO.UnlockEntry entry) =>
        entry is { kind: MetaUnlockConfigSO.UnlockKind.Card, cardId.Length: > 0 }
            ? Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME)?.FindCardById(entry.cardId)
            : null;

    private static AdvisorData? ResolveAdvisor(MetaUnlockConfigSO.UnlockEntry entry)
    {
        if (entry.kind != MetaUnlockConfigSO.UnlockKind.Advisor)
        {
            return null;
        }

        // A missing database and an unknown advisor type end alike, in a warning and null, and the
        // caller skips the entry.
        AdvisorData? advisor = Content.Load<AdvisorDatabaseSO>(AdvisorDatabaseSO.ASSET_NAME)?.GetAdvisor(entry.advisorType);
        if (advisor is null)
        {
            Log.Warn($"[MetaUnlockItemFiller] 找不到谋士数据: {entry.advisorType}");
        }

        return advisor;
    }

    /// <summary>
    /// Returns whether a picture was found, which the callers need to place the text. The icon is
    /// looked up by display name, so renaming an advisor can cost it its portrait.
    /// </summary>
    private static bool ShowPortrait(Container item, AdvisorData advisor)
    {
        ImageBox portrait = item.Get<ImageBox>("advisorIconImg");
        portrait.Picture = AdvisorIconSheet.Instance.GetIcon(advisor.displayName);
        return portrait.Visible = portrait.Picture is not null;
    }

    private static Label WriteColumn(Container item, string name, string text, Color color) =>
        item.Get<Label>(name).Colored(color).With(label => label.Text = text);
}
