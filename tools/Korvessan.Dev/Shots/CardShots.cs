using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>Cards being aimed at a tower and at the field, and the cards with the most to say.</summary>
internal sealed class CardShots : IShotList
{
    public IEnumerable<Shot> Shots =>
    [
        new("cards-evolve", () => TestGame.StartRun(1, 7), game => Aim(game, CardIds.JINGJIN, new Cell(13, 5))),
        new("cards-area", () => TestGame.StartRun(1, 7), game => Aim(game, CardIds.HUOYOUZHEN, new Cell(13, 11))),
        new("cards-longest-texts", () => TestGame.StartRun(1, 7), ShowLongestTexts),
        new("tmp-train", () => TestGame.StartRun(1, 7), game => { var p = UIManager.Instance.OpenPanel<HeroTrainPanel>()!; var l = game.GetWidget<ListView>("heroList"); l.ItemCount = 2; foreach (Container c in l.Children) { c.Get<ImageBox>("hero").Sprite = Pictures.Load("武将/guanyu_idle01"); foreach (var (n, t) in new[]{("nameText","关羽"),("typeText","近战 · Lv.2"),("statTitle","— 属性（基础+磨砺）—"),("damageText","伤害: 176 (+12)"),("attackRateText","攻速: 0.80 (+0.12)/秒"),("rangeText","射程: 192.0"),("trainTitle","— 磨砺进度 —"),("trainCountText","已磨砺 2 次"),("gainText","本次强度 ×84%")}) c.SetText(n, t); } game.Run(0.5f); }),
    ];

    private static void ShowLongestTexts(TestGame game)
    {
        var deck = DeckSystem.GetOrCreate();
        var cards = CardManager.GetOrCreate().Database!.allCards.Select(row => CardInstance.CreateAtLevel(row, CardInstance.MAX_LEVEL));
        deck.RestorePiles([], [], []);
        foreach (var card in cards.OrderByDescending(card => card.DynamicDescription.Length).Take(12))
        {
            deck.AddCardToDeck(card);
        }

        PileViewPanel.ShowDeck();
        game.Run(0.5f);
    }

    private static void Aim(TestGame game, string cardId, Cell target)
    {
        game.PlaceUnit(TowerId.Archer, new Cell(13, 5));
        game.PlaceUnit(TowerId.Catapult, new Cell(16, 5));
        game.Run(8f);
        var deck = DeckSystem.GetOrCreate();
        bool isArea = game.Give(cardId).IsAreaStratagem;
        _ = isArea ? deck.TryStartRangeStratagemPlace(deck.HandCount - 1) : deck.TryStartActionStatePlace(deck.HandCount - 1);
        game.MoveTo(Camera.Main!.WorldToScreen(MapDataStore.GridToWorldCenter(target)));
        game.Run(0.5f);
    }
}
