/*
 * Brings the battle HUD into one state per shot, mostly by working it as a player would, with
 * clicks and dragged cards. Hud gives each shot the same start: a seeded run, fixed provision and
 * the first cards of a shared list as the hand. The arranging action then changes what it needs,
 * sometimes replacing the hand or the provision. Helpers build on one another: RefuseReroll uses
 * Reroll twice, and FillEveryTray begins with StartCountdown.
 */
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>The battle HUD in each of its states.</summary>
internal sealed class HudShots : IShotList
{
    /// <summary>
    /// Order matters, because a hand of n cards is the first n of these. Shots with five cards
    /// play, drag or click stratagem_taiping, economy_laozuo, build_jianlou, hero_guanyu and
    /// legend_chenhuo, so those must stay among the first five.
    /// </summary>
    private static readonly string[] Cards =
    [
        "economy_laozuo", "build_jianlou", "stratagem_taiping", "hero_guanyu", "legend_chenhuo",
        "economy_junshi", "build_fudi", "enchant_du", "legend_yuqin", "legend_tieqi",
    ];

    private static readonly Cell FreeCell = new(10, 6);

    public IEnumerable<Shot> Shots =>
    [
        Hud("hand-1", 1, _ => { }),
        Hud("hand-5", 5, _ => { }),
        Hud("hand-10", 10, _ => { }),
        Hud("raised", 5, game => game.Click(game.SlotOf("stratagem_taiping"))),
        Hud("drag-play", 5, game => game.HoldCardAt("economy_laozuo", TestGame.PlayZonePoint)),
        Hud("drag-tower", 5, game => game.HoldCardAt("build_jianlou", TestGame.PointOn(FreeCell))),
        Hud("drop-on-hand", 5, game => game.DragCardTo("build_jianlou", TestGame.PointOn(game.SlotOf("hero_guanyu")))),
        Hud("drag-tactic", 10, AimTactic),
        Hud("burn", 5, Burn),
        Hud("reroll-out", 5, game => Reroll(game, 0.4f)),
        Hud("reroll-in", 5, game => Reroll(game, 1.2f)),
        Hud("reroll-refused", 5, RefuseReroll),
        Hud("placement", 5, PlaceFromTheBar),
        Hud("build-bar", 5, FillBuildBar),
        Hud("pile", 5, game => game.Click("deckBtn")),
        Hud("countdown", 5, StartCountdown),
        Hud("busy", 10, FillEveryTray),
        Hud("ultrawide", 10, game =>
        {
            // Resized before the trays are filled, so that the clicks and card plays that follow
            // happen in the wide layout.
            game.ResizeWindow(1280, 540);
            FillEveryTray(game);
        }),
    ];

    private static Shot Hud(string name, int cardCount, Action<TestGame> arrange) =>
        new($"hud-{name}", () => TestGame.StartRun(1, 7), game =>
        {
            ResourceManager.GetOrCreate().SetProvision(grain: 1250, population: 3, populationCapacity: 24);
            game.SetHand(Cards[..cardCount]);
            arrange(game);
        });

    /// <summary>
    /// Replaces the ten cards dealt by Hud with the single one to aim, then keeps it held over the
    /// play zone.
    /// </summary>
    private static void AimTactic(TestGame game)
    {
        game.SetHand("legend_jushui");
        game.HoldCardAt("legend_jushui", TestGame.PlayZonePoint);
    }

    private static void Burn(TestGame game)
    {
        // Marks the first card, economy_laozuo, as temporary before legend_chenhuo is played. The
        // picture comes 0.35 seconds later, with the burning under way.
        DeckSystem.GetOrCreate().Hand[0].isTemporary = true;
        game.PlayCard("legend_chenhuo");
        game.Run(0.35f);
    }

    private static void Reroll(TestGame game, float seconds)
    {
        game.Click("rerollBtn");
        game.Run(seconds);
    }

    /// <summary>
    /// The first reroll is paid from 1250 grain and gets six seconds to finish. Grain then drops to
    /// 5 before the second click, and 0.1 seconds later the refusal is still fresh.
    /// </summary>
    private static void RefuseReroll(TestGame game)
    {
        Reroll(game, 6f);
        ResourceManager.GetOrCreate().SetProvision(grain: 5, population: 3, populationCapacity: 24);
        Reroll(game, 0.1f);
    }

    private static void PlaceFromTheBar(TestGame game)
    {
        game.Click("liangcao");
        game.Click(TestGame.PointOn(FreeCell));
        game.Step();
    }

    private static void FillBuildBar(TestGame game)
    {
        ResourceManager.GetOrCreate().AddProvision(9000);
        var research = TowerUnlockManager.GetOrCreate();
        research.UnlockTechTree();
        // The tree is unlocked before its nodes are researched, and the 9000 added above is there
        // to pay for them.
        research.GetTechTreeNodes().ForEach(node => research.ResearchTower(node));
        BuildManager.GetOrCreate().RestorePlaceBuilding(ResourceBuildingType.Forge, 6, 3, level: 1);
        BuildManager.GetOrCreate().RestorePlaceBuilding(ResourceBuildingType.Dangpu, 17, 3, level: 1);
        HeroSkillManager.Ensure().UnlockSkill(HeroType.GuanYu);
        // The search must find a pawnshop, so this wait comes after the buildings are placed. The
        // bot keeps the battle going until the shop is ready.
        game.LetBotPlay(until: () => Scene.Find<PawnshopBuilding>()!.isReady);
        // Fixes the grain after the bot's play, whose income and spending would otherwise decide
        // the amount shown.
        ResourceManager.GetOrCreate().SetProvision(grain: 130, population: 3, populationCapacity: 24);
        // Hovers over the second entry of the tower list; the list must hold at least two.
        game.MoveTo(TestGame.PointOn(game.GetWidget<ListView>("towerList").Children[1]));
        game.Run(0.3f);
    }

    private static void StartCountdown(TestGame game)
    {
        game.ClearWave();
        game.DismissDialogs();
        game.Run(0.3f);
    }

    private static void FillEveryTray(TestGame game)
    {
        StartCountdown(game);
        foreach (HeroType hero in new[] { HeroType.GuanYu, HeroType.ZhangFei, HeroType.HuangZhong })
        {
            HeroSkillManager.Ensure().UnlockSkill(hero);
        }

        // Takes seven advisors, at positions 1 to 7 of the enum's values, and leaves out the first
        // value. The enum needs at least eight values for this range.
        Array.ForEach(Enum.GetValues<AdvisorType>()[1..8], advisor => AdvisorManager.GetOrCreate().AcquireAdvisor(advisor));
        BuildManager.GetOrCreate().RestorePlaceBuilding(ResourceBuildingType.Forge, 6, 3, level: 1);
        BuildManager.GetOrCreate().RestorePlaceBuilding(ResourceBuildingType.Dangpu, 17, 3, level: 1);
        HeroSkillManager.Ensure().TryActivate(HeroType.GuanYu, false);
        LeaderAbilityManager.Ensure().SelectAbility(LeaderAbilityManager.AbilityType.StrongBow);
        game.Click("leaderAbilityBtn");
        string[] timed = ["economy_laozuo", "economy_junshi", "economy_weilie", "legend_yuqin", "legend_huanbing", "strat_qianggong_jinnu"];
        game.SetHand(timed);
        // Plays the timed cards one by one with a pause between, so their timers start 0.3 seconds
        // or more apart. The full hand is dealt only afterwards, as SetHand would replace cards
        // still to be played.
        foreach (string cardId in timed)
        {
            game.PlayCard(cardId);
            game.Run(0.3f);
        }

        game.SetHand(Cards);
        TipPanel.ClearAllTips();
    }
}
