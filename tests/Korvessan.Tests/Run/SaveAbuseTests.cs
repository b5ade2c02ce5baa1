/*
 * Runs a seeded series of kills and damaged files against the game's saves, and checks the rule
 * that judges it. SaveAbuse.Run reports its losses, while LossesAgainst compares one set of
 * holdings with what was earned before. The second test matters to the first: an empty list of
 * losses means something only if real losses are recognised.
 */
using Korvessan.Dev.Saves;

namespace Korvessan.Tests.Run;

/// <summary>The short version of <c>./dev saves</c>, and what it counts as a loss.</summary>
public sealed class SaveAbuseTests
{
    private static readonly Holdings Earned = new(9, 25, [1, 2], ["LuSu", "XunYu"], ["kill_100"], 50, SavedWave: 15);

    [Fact]
    public void AimedKillsAndDamagedFilesLoseNothingAndPayNoRunTwice()
    {
        var report = SaveAbuse.Run(kills: 30, damages: 80, seed: 1);

        Assert.Empty(report.Losses);
        Assert.Equal((30, 80), (report.Kills, report.Damages));
        // A profile that never earned anything would have nothing to lose, so the exact progress
        // of seed 1 is pinned as well.
        Assert.Equal((9, 2, 12, 13, 15), (report.Profile.Level, report.Profile.Chapters.Length,
            report.Profile.Advisors.Length, report.Profile.Achievements.Length, report.Profile.SavedWave));
    }

    /// <summary>
    /// Each entry changes Earned and names the loss expected, null for none. A missing run is fine
    /// if experience rose from 25 to 90, as it was paid; with the run still at wave 15 the same
    /// rise is a double payment.
    /// </summary>
    public static TheoryData<Holdings, string?> Starts => new()
    {
        { Earned, null },
        { Earned with { SavedWave = 16 }, null },
        { Earned with { Exp = 90, SavedWave = null }, null },
        { Earned with { Level = 1, Exp = 0 }, "experience Lv9+25 → Lv1+0" },
        { Earned with { Chapters = [1] }, "chapters 2" },
        { Earned with { Advisors = ["LuSu"] }, "advisors XunYu" },
        { Earned with { Achievements = [] }, "achievements kill_100" },
        { Earned with { WavesCleared = 0 }, "waves cleared 50 → 0" },
        { Earned with { SavedWave = null }, "the run at wave 15 is gone, and was not paid" },
        { Earned with { SavedWave = 14 }, "the run at wave 15 is at wave 14, and was not paid" },
        { Earned with { Exp = 90 }, "paid twice: the paid run is still there to continue at wave 15" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void ALossIsWhatTheStartHoldsLessOfThanWasEarned(Holdings start, string? loss)
    {
        // Compares the whole list, so one change must not be reported as two losses.
        Assert.Equal(loss is null ? [] : [loss], start.LossesAgainst(Earned));
    }
}
