/*
 * Holds the teaching text of the help page as plain data, with no logic of its own. HelpLayout
 * reads All and Keys when it builds the dialog: a Page becomes a tab with a row of sheets, a
 * Lesson becomes one sheet, and both appear in the order written here. Changing the wording or the
 * order therefore needs no change to the layout, as long as the counts it is sized for are kept.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>What the help page teaches. Words in 【】 are shown in red. It names no number that balancing may change.</summary>
internal static class HelpPages
{
    /// <summary>
    /// The outer entries are pages, the inner ones their lessons. Three lessons to a page is the
    /// number the dialog's width is made for, and the box around the rows takes its width from the
    /// first page, so the list must not be empty and the first page should be as wide as the
    /// others. Brackets have to be paired within one lesson's text.
    /// </summary>
    public static readonly Page[] All =
    [
        new("守城",
            new("Help/gate", "守住城门",
                "敌军自北而来，到了城下便攻打城门。【城门耐久归零即告失守】。"
                    + "守完战役的最后一波即为胜利，也可以转入无限模式，看看能撑多久。"),
            new("Help/defence", "沿墙布防",
                "塔与武将建在城内，会【自动攻击】射程内的敌人，越靠近前墙越早接敌。生产建筑放到后排。点右上角的【射程】可查看覆盖范围。"),
            new("Help/waves", "一波紧似一波",
                "清空一波可得粮饷与宝箱。【拖得太久，下一波会叠上来】。精英与主帅各有本领，须集中火力。准备妥当，可点【立即迎战】。")),
        new("出牌",
            new("Help/deploy", "建筑与武将：拖到格子",
                "【按住左键】把卡拖到城内的空格上，松手即建成。卡牌左上角是所需的粮饷与人口。改了主意，【拖回手牌】即可取消。"),
            new("Help/play", "经济与计策：拖过中线",
                "不需要目标的卡，【拖到屏幕上半部】松手便打出。劳作一类的卡要过一阵才见效，进度显示在屏幕上方。【单击】手牌可放大细看。"),
            new("Help/aim", "范围计与状态：拖向目标",
                "落雷、火油阵等范围计，【拖到敌群上】松手，圈内的敌人都会中计。精进、毒矢等状态卡，则要【拖到一座塔上】。")),
        new("调度",
            new("Help/move", "长按：移动",
                "在塔、武将或建筑上【按住左键约一秒】，它便随鼠标而动，拖到空格松手即可，不花粮饷。按【右键】取消。"),
            new("Help/recall", "单击：召回与收取",
                "【单击】单位，再点头顶的【召回】，它便化为一张临时卡回到手中，并退还人口。建筑头顶亮起图标时，【点图标】即可收取或使用。"),
            new("Help/view", "拖动空地：查看战场",
                "在空地上【按住左键拖动】，可以望见远处的来敌。屏幕左侧的建造栏不必用卡：【点选一项，点一处空格，再点确认】。")),
        new("经营",
            new("Help/provisions", "粮饷",
                "建造与出牌都要花【粮饷】。它来自定时的税金、杀敌的赏金、经济卡，以及粮仓、市集等建筑。及早经营，后期才养得起大军。"
                    + "粮饷用不完，就【点城门上的血条】升级城防。"),
            new("Help/population", "人口",
                "塔与武将要占用【人口】，劳作也会暂时占用。人口满了便无法再部署：建【民居、府邸、兵营】，或打出募兵令，都能提高上限。"),
            new("Help/redraw", "重抽",
                "手牌用尽或不合用，就点右下角的【重抽】：弃掉手牌，另摸一手。"
                    + "【冷却结束时免费】，等不及则要花粮饷。点牌组或弃牌可查看其中的卡。")),
        new("成长",
            new("Help/heroes", "武将与领袖",
                "武将杀敌可以升级，择一项本领。点左上方的【武将头像】施放战法，点左下角的圆钮发动【领袖能力】，两者用后都需冷却。"),
            new("Help/chest", "宝箱与强化",
                "每守住一波，可从【宝箱】中选一项：添新卡、删卡、强化卡牌或磨砺武将。"
                    + "牌组精简，好牌才来得勤。粮饷有余，可点【强化】提升普通塔。"),
            new("Help/visitors", "商人与谋士",
                "【行脚商】隔几波来一次，只停留片刻，点他的倒计时可再次进店。"
                    + "波间还有各种事件，得失须自行权衡；招揽到的【谋士】整局都会相助。")),
        new("胜败",
            new(RunScenes.GATE_FALLEN, "复活与存档",
                "城门告破时可看广告复活，每局次数有限。【此时退回主界面不作结算，本局没有经验】。"
                    + "每守住一波自动存档，续玩时从那之后的一波开头打起。"),
            new("Help/experience", "主公等级",
                "无论胜败，【结算】时都按坚守的波数获得经验。等级提升会解锁新的卡牌与谋士；点主界面下方的【等级圆章】可查看各级所得。"),
            new("Help/beacons", "章节与烽烟",
                "通关一章便解锁下一章。开战前可调高【烽烟】：每高一级多一条不利的词条，结算的经验也更多。")),
    ];

    /// <summary>The keys and buttons that work everywhere, for the foot of every page.</summary>
    public static readonly (string Key, string Use)[] Keys =
        [("右键", "取消放置或移动"), ("Esc", "取消 / 关闭 / 暂停"), ("滚轮", "翻看列表"), ("F3", "百科词典"), ("F11", "全屏（或 Alt+回车）")];

    /// <summary>
    /// Lessons run from left to right in the order given. The array is shared by everything that
    /// reads the page, so treat it as read-only.
    /// </summary>
    internal sealed record Page(string Tab, params Lesson[] Lessons);

    /// <summary>
    /// Picture is the name given to the image box. Only Text has its brackets turned into red; in
    /// Title they would be printed as they stand.
    /// </summary>
    internal sealed record Lesson(string Picture, string Title, string Text);
}
