/*
 * Supplies the ordered list of steps that TutorialManager walks through, either from a content
 * asset or from the script built in code. Each step carries its text and, where needed, a
 * highlight, a card to hand out, an input lock and the condition that ends it. The order carries
 * meaning: the tower placed in the build step is the one moved and then used in battle.
 */
namespace Korvessan.Game.Tutorial;

/// <summary>The tutorial's script. Without such an asset, or with an empty one, the built-in steps are played.</summary>
public sealed class TutorialConfig : DataAsset
{
    public List<TutorialStep> steps = [];

    /// <summary>
    /// Returns the asset's own list, not a copy, so what TutorialManager writes to a step, such as
    /// lockInput, changes the loaded config.
    /// </summary>
    public static List<TutorialStep> LoadSteps() =>
        Content.Load<TutorialConfig>(nameof(TutorialConfig)) is { steps.Count: > 0 } config ? config.steps : BuildDefaultSteps();

    /// <summary>
    /// Builds new step objects on each call. Steps in which the player must drag or fight set
    /// lockInput to false, and a forcedCardId names the card that is granted as the step opens.
    /// </summary>
    public static List<TutorialStep> BuildDefaultSteps() =>
    [
        new()
        {
            // TutorialManager moves by position in the list and uses this id only in its log.
            stepId = "intro",
            text = "欢迎来到雾岭群雄！\n"
                + "你的任务：守住城门，挡住一波波敌军。\n"
                + "跟着指引，先认识一下界面。",
        },
        new()
        {
            stepId = "hand",
            text = "下方是你的【手牌】。每回合能抽到新卡，卡牌分为建筑 / 经济 / 武将等，是你全部的资源与战力来源。",
            highlight = TutorialHighlightTarget.HandArea,
        },
        new()
        {
            stepId = "grain",
            text = "左上角是【粮饷】。建塔、放武将都要花粮饷；每隔几秒会自动收一次税。粮饷是唯一的货币。",
            highlight = TutorialHighlightTarget.Grain,
        },
        new()
        {
            stepId = "build",
            text = "现在试一下：你手上有一张【箭楼】卡（建筑）。\n"
                + "把它从手牌拖到【城门附近发光的格子】上——只有这些格子能放到，塔才能打到逼近城门的敌人。",
            lockInput = false,
            completion = TutorialStepCompletion.OnBuildingPlaced,
            forcedCardId = "build_jianlou",
        },
        new()
        {
            stepId = "tower_auto",
            text = "很好！箭楼会自动攻击靠近的敌人。\n"
                + "塔，就是你守门的核心火力。",
        },
        new()
        {
            stepId = "move_unit",
            text = "看！场景里被黄色高亮框框住的【弓箭手】就是刚才放的塔。\n"
                + "按住它约 1 秒不放就能拖动——只能移到发光的格子里（和刚才放置时的可选范围一致），不能随便拖到别处。\n"
                + "现在长按它换个位置试试！",
            highlight = TutorialHighlightTarget.WorldUnit,
            lockInput = false,
            completion = TutorialStepCompletion.OnUnitMoved,
        },
        new()
        {
            stepId = "battle",
            text = "接下来是真正的战斗：一波敌军正在逼近！\n"
                + "看你的箭楼如何把它们消灭。",
            lockInput = false,
            completion = TutorialStepCompletion.KillEnemies,
            spawnCount = 3,
        },
        new()
        {
            stepId = "gate",
            text = "城门就是你的血条。\n"
                + "敌人突破防线撞到城门会扣血；血归零就失败。守住它！",
            highlight = TutorialHighlightTarget.GateBar,
        },
        new()
        {
            stepId = "economy",
            text = "这是一张【劳作】卡（经济）。\n"
                + "按住它向上拖过屏幕中间的金线再松手，就能打出；过一会儿就会自动产出粮饷。经济是长期运营的命脉。",
            lockInput = false,
            completion = TutorialStepCompletion.OnEconomyCardPlayed,
            forcedCardId = "economy_laozuo",
        },
        new()
        {
            stepId = "finish",
            text = "基础教学完成！\n"
                + "接下来是正式战役：先选一名开局武将，再迎战 30 波大军。\n"
                + "祝你好运，主公！",
        },
    ];
}
