namespace Korvessan.Game.Ui.Core;

/// <summary>Finds the picture of a card: in the atlas, else a file of its own, else its tower's figure, else another card's.</summary>
public static class CardFaceProvider
{
    private const string ATLAS_BASE = "CardAtlas/card_atlas";

    private static readonly HashSet<string> s_ForceTowerFaceCards = ["build_jianlou", "build_nupaozhendi"];
    private static readonly Dictionary<string, string> s_FaceAlias = new() { ["legend_jianrufeihuang"] = "legend_baibu" };

    /// <summary>By card id, misses included.</summary>
    private static readonly Dictionary<string, Sprite?> s_Cache = [];

    private static Dictionary<string, Sprite>? s_Atlas;

    public static Sprite? GetCardFace(string? cardId)
    {
        if (string.IsNullOrEmpty(cardId))
        {
            return null;
        }

        if (!s_Cache.TryGetValue(cardId, out Sprite? face))
        {
            s_Cache[cardId] = face = FromAtlas(cardId)
                ?? Pictures.TryLoad("CardFaces/" + cardId)
                ?? FromTower(cardId)
                ?? GetCardFace(s_FaceAlias.GetValueOrDefault(cardId));
        }

        return face;
    }

    /// <summary>The scene behind a face that is only a tower's or a hero's figure; none for a face that fills its window.</summary>
    public static Sprite? GetBackdrop(string? cardId) => Pictures.TryLoad("CardBackdrops/" + cardId);

    private static Sprite? FromAtlas(string cardId) =>
        s_ForceTowerFaceCards.Contains(cardId) ? null : (s_Atlas ??= LoadAtlas()).GetValueOrDefault(cardId);

    private static Dictionary<string, Sprite> LoadAtlas()
    {
        Dictionary<string, Sprite> faces = [];
        for (int page = 0; Pictures.TryLoadAll(ATLAS_BASE + page) is { Count: > 0 } sprites; page++)
        {
            if (sprites.Count == 1 && sprites[0].Name.StartsWith("card_atlas", StringComparison.Ordinal))
            {
                Log.Warn($"[CardFaceProvider] {ATLAS_BASE}{page} 未切图，其中的卡面将是空白");
            }

            foreach (Sprite sprite in sprites)
            {
                faces.TryAdd(sprite.Name, sprite);
            }
        }

        if (faces.Count == 0)
        {
            Log.Warn("[CardFaceProvider] 没有从图集加载到任何卡面");
        }

        return faces;
    }

    /// <summary>The still figure of the tower that the card places, as its row in the tower catalogue names it.</summary>
    private static Sprite? FromTower(string cardId)
    {
        CardData? card = Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME)?.FindCardById(cardId);
        if (card is not { cardType: CardType.Building } || card.towerId == TowerId.None)
        {
            return null;
        }

        Sprite? face = Content.Load<HeroDatabaseSO>(HeroDatabaseSO.ASSET_NAME)?.GetConfigByTowerId(card.towerId)?.GetReferenceFrame();
        if (face is null)
        {
            Log.Warn($"[CardFaceProvider] 卡面无插画，塔也没有图：{cardId} 的 {TowerKinds.NameOf(card.towerId)}");
        }

        return face;
    }
}
