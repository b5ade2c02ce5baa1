namespace Korvessan.Game.Run;

/// <summary>What leaving the run now would cost, in the words the pause menu shows before the player quits.</summary>
internal static class QuitNotice
{
    public const string BETWEEN_WAVES = "此时退出，眼前的一切都会存下，继续游戏便从这里接着打。";
    public const string NOT_SAVED = "本局还没有存档：守住本波后才会自动保存，此时退出将无法继续本局。";
    public const string TUTORIAL = "教学不存档，此时退出，下次从头开始。";
    public const string FALLEN = "城门已破，此时退出，本局就此结束。";

    /// <param name="kept">What a continue would bring back: the run as this wave began, or an older save.</param>
    /// <param name="now">The run as it stands.</param>
    public static string MidWave(RunSnapshot? kept, RunSnapshot now)
    {
        if (kept is null)
        {
            return NOT_SAVED;
        }

        if (kept.currentWave != now.currentWave)
        {
            return $"此时退出，继续游戏会回到第 {kept.currentWave} 波开始时，此后的一切都不作数。";
        }

        var lost = Losses(kept, now);
        string wave = $"此时退出，第 {now.currentWave} 波会从开波重打，开波前的选择与购置都在";
        var changes = new List<string>();
        if (lost.Count > 0)
        {
            changes.Add($"本波的{string.Join("、", lost)}不作数");
        }

        // Cards played, drawn or rerolled since the wave began: the hand a continue deals is the one held then.
        if (!SameCards(kept.hand, now.hand))
        {
            changes.Add($"手牌回到开波时的 {kept.hand.Count} 张");
        }

        return changes.Count == 0 ? wave + "；本波至今没有什么会丢。" : $"{wave}；{string.Join("，", changes)}。";
    }

    private static bool SameCards(List<CardSave> first, List<CardSave> second) =>
        first.Select(card => card.cardId).Order().SequenceEqual(second.Select(card => card.cardId).Order());

    private static List<string> Losses(RunSnapshot kept, RunSnapshot now)
    {
        var lost = new List<string>();
        int kills = now.runKills - kept.runKills;
        if (kills > 0)
        {
            lost.Add($"歼敌 {kills}");
        }

        int grain = now.economy.grain - kept.economy.grain;
        if (grain != 0)
        {
            lost.Add(grain > 0 ? $"所得 {grain} 粮饷" : $"花去的 {-grain} 粮饷（连同所买的）");
        }

        int placed = now.towers.Count + now.buildings.Count - kept.towers.Count - kept.buildings.Count;
        if (placed > 0)
        {
            lost.Add($"新布置的 {placed} 处兵力与建筑");
        }

        int levels = now.towers.Sum(unit => unit.level + unit.expLevel) - kept.towers.Sum(unit => unit.level + unit.expLevel);
        if (levels > 0)
        {
            lost.Add($"武将长的 {levels} 级");
        }

        return lost;
    }
}
