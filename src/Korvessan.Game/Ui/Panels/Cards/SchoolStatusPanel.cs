/*
 * Shows the player's progress towards each school's set bonus above a list of the acquired cards.
 * Present reads everything from BuffSystem: the counts and bonus states colour the school boxes,
 * and the acquired ids are looked up in the card database to fill the rows. The Schools table ties
 * the two halves together, since both the layout and the refresh derive widget names from its
 * keys.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Shows how far each school's set has come, and the cards behind the buffs in force.</summary>
public sealed class SchoolStatusPanel : RunDialog
{
    /// <summary>
    /// Affects the progress text and its colour alone. Whether a bonus is in force is asked of
    /// BuffSystem, so changing this number does not change when a bonus triggers.
    /// </summary>
    private const int SET_SIZE = 3;

    /// <summary>
    /// Key is the stem of widget and picture names: "fire" yields fireCount, fireSet, fireBg and
    /// Emblems/fire. A new row gets its box and its refresh from this table, but needs an emblem
    /// picture of that name and room in INNER_WIDTH.
    /// </summary>
    private static readonly (CardTag Tag, string Key, string Name, string Symbol)[] Schools =
    [
        (CardTag.Fire, "fire", "火攻", "🔥"),
        (CardTag.Cavalry, "cavalry", "骑兵", "⚔️"),
        (CardTag.Archery, "archery", "神射", "🎯"),
        (CardTag.Strategy, "strategy", "谋略", "❄️"),
        (CardTag.Economy, "economy", "屯田", "💰"),
        (CardTag.Trick, "trick", "奇计", "🎭"),
    ];

    private static readonly Color ActiveColor = new(0.95f, 0.61f, 0.07f);
    private static readonly Color NearColor = new(0.95f, 0.85f, 0.3f);
    private static readonly Color FarColor = new(0.53f, 0.53f, 0.53f);
    private static readonly Color ActiveGround = new(0.4f, 0.25f, 0.05f);
    private static readonly Color IdleGround = new(0.1f, 0.1f, 0.1f);

    public override string ComponentName => "SchoolStatusPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    /// <summary>Reading the schools takes a while, and the battle must not run on under the dialog.</summary>
    protected override bool PausesGame => true;

    protected override void OnInit() => OnClick("closeBtn", Close);

    protected override void Present(object? data)
    {
        if (BuffSystem.Instance is { } buffs)
        {
            RefreshSchoolProgress(buffs);
            RefreshCardList(buffs);
            SetText("subTitle", $"已获得 {buffs.GetAcquiredCardCount()} 张卡牌");
        }
    }

    /// <summary>
    /// A tag missing from Schools makes FirstOrDefault return null, which leads to the fallback:
    /// Hybrid has its own label and the rest share the general one. Fire is found in the table and
    /// gives "🔥 火攻".
    /// </summary>
    private static string GetTagDisplayText(CardTag tag) =>
        Schools.Where(school => school.Tag == tag).Select(school => $"{school.Symbol} {school.Name}").FirstOrDefault()
        ?? (tag == CardTag.Hybrid ? "🔮 混搭" : "📜 通用");

    private static void SetCardVisual(Container item, CardData card)
    {
        item.SetText("title", card.cardName);
        item.SetText("tagText", GetTagDisplayText(card.tag));
        item.SetText("rarityText", CardRarityVisuals.GetDisplayName(card.rarity), CardRarityVisuals.GetColor(card.rarity));
        item.SetText("desc", card.description);
        item.Get<Shape>("bg").Fill = CardRarityVisuals.GetBgColor(card.rarity);
        item.Get<ImageBox>("face").Picture = CardFaceProvider.GetCardFace(card.cardId);
    }

    private void RefreshSchoolProgress(BuffSystem buffs)
    {
        foreach ((CardTag tag, string key, _, _) in Schools)
        {
            int count = buffs.GetTagCount(tag);
            bool isActive = buffs.IsSetBonusTriggered(tag);
            SetText($"{key}Count", $"{count}");
            // An active bonus takes the active colour whatever the count. Otherwise, with a set of
            // 3, counts 0 and 1 are grey and 2 or more is yellow, as in "套装：2/3".
            SetText($"{key}Set", isActive ? "✅ 套装已激活" : $"套装：{count}/{SET_SIZE}",
                isActive ? ActiveColor : count >= SET_SIZE - 1 ? NearColor : FarColor);
            Get<Shape>($"{key}Bg").Fill = isActive ? ActiveGround : IdleGround;
        }
    }

    private void RefreshCardList(BuffSystem buffs)
    {
        ListView list = Get<ListView>("cardList");
        // Rows of an earlier showing must go first, because ChildCount is used afterwards to count
        // the rows just added.
        list.ClearItems();
        string[] ids = [.. buffs.GetAcquiredCardIds()];
        if (ids.Length > 0)
        {
            ListCards(list, ids);
        }

        // Judged by the rows, not the ids, so the empty text also appears when the database is not
        // loaded or none of the ids is found in it.
        SetVisible("emptyText", list.ChildCount == 0);
    }

    private static void ListCards(ListView list, string[] ids)
    {
        if (CardManager.Instance?.Database is not { } database)
        {
            Log.Warn("[SchoolStatusPanel] 卡牌数据库未加载，无法显示卡牌详情");
            return;
        }

        // A card acquired several times gets a single row.
        string[] distinct = [.. ids.Distinct()];
        foreach (string id in distinct)
        {
            // A row is added only for a card that was found, which keeps ChildCount equal to the
            // number found. The log below relies on it: 5 ids with 4 distinct and 3 rows are
            // reported as 1 not found.
            if (database.FindCardById(id) is { } card)
            {
                SetCardVisual(list.AddItem(), card);
            }
            else
            {
                Log.Warn($"[SchoolStatusPanel] 未找到卡牌ID={id}，数据库allCards.Count={database.allCards.Count}");
            }
        }

        Log.Info($"[SchoolStatusPanel] 卡牌列表刷新: 输入ID数={ids.Length}, 去重后={distinct.Length}, "
            + $"未找到={distinct.Length - list.ChildCount}, 实际显示={list.ChildCount}");
    }

    internal static class Layout
    {
        private const string ITEM = "schoolCardItem";
        /// <summary>
        /// Exactly the row of schools: six boxes of 134 plus five gaps of 10 make 854. Adding a
        /// school or widening a box means changing this too.
        /// </summary>
        private const float INNER_WIDTH = 854f;

        [Layout("SchoolStatusPanel")]
        public static Widget Build() => Theme.Dialog(INNER_WIDTH + 2f * Theme.DIALOG_MARGIN,
            Theme.Title("title", "流派一览"),
            Theme.Row(10f, [.. Schools.Select(school => School(school.Key, school.Name))]),
            Theme.Caption("subTitle"),
            Theme.Well(INNER_WIDTH, 272f,
                Theme.List("cardList", INNER_WIDTH - 4f, 264f, ITEM).At(2f, 4f),
                Theme.Line("emptyText", INNER_WIDTH, 272f, 18, "暂无生效中的流派卡牌").Colored(Palette.MutedText)),
            Theme.Space(4f)).WithCloseBackground().WithClose("closeBtn");

        /// <summary>
        /// The names here are those that SetCardVisual fills, and "bg" has to be a Shape because
        /// its Fill is set there.
        /// </summary>
        [Layout(ITEM)]
        public static Widget Item() => Theme.Box(820f, 72f,
            Ground("bg", 820f, 72f),
            Theme.Portrait("face", 74f, 58f).At(8f, 7f),
            Theme.Line("title", 170f, 30f, 21).Bolded().AlignLeft().At(96f, 8f),
            Theme.Line("tagText", 90f, 24f, 16).AlignLeft().At(96f, 40f),
            Theme.Line("rarityText", 56f, 24f, 16).Bolded().At(190f, 40f)
                .With(rarity => rarity.Backdrop = (canvas, tag) => canvas.FillRoundedRect(tag.LocalBounds, 12f, Color.Black)),
            Theme.Block("desc", 524f, 60f, 17).AlignLeft().At(280f, 6f));

        /// <summary>
        /// Every emblem holds an image named "icon", so the picture is set through the emblem
        /// itself; a lookup from the panel could not tell the schools apart by that name.
        /// </summary>
        private static Widget School(string key, string name) => Theme.Box(134f, 172f,
            Ground($"{key}Bg", 134f, 172f),
            Theme.Emblem("icon", 92f, Palette.Indigo).At(21f, 12f)
                .With(emblem => emblem.Get<ImageBox>("icon").PictureName = $"Emblems/{key}"),
            Theme.Line($"{key}Count", 30f, 30f, 17).Bolded().At(92f, 76f)
                .With(count => count.Backdrop = (canvas, badge) => Ornaments.Medallion(canvas, badge.LocalBounds, Palette.Cinnabar)),
            Theme.Line("", 134f, 28f, 22, name).Colored(Palette.BrightGold).Bolded().At(0f, 110f),
            Theme.Line($"{key}Set", 122f, 24f, 16).Bolded().At(6f, 140f));

        /// <summary>
        /// The painter takes the colour from the shape's Fill when it draws instead of capturing
        /// one, so the refresh code can recolour a slab just by setting Fill.
        /// </summary>
        private static Shape Ground(string name, float width, float height) => Theme
            .Drawing(width, height, (canvas, slab) => Ornaments.Slab(canvas, slab.LocalBounds, ((Shape)slab).Fill, isLit: false))
            .Named(name);
    }
}
