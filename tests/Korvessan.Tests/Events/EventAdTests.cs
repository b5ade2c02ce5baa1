/*
 * Plays one penalty event through the real panel and a local ad service, to check when the waiver
 * takes effect. The first ad is closed early and must leave the event open; the second runs to its
 * end and must settle it without its cost.
 */
using Korvessan.Desktop.Services;

namespace Korvessan.Tests.Events;

/// <summary>Waiving an event's cost for an ad.</summary>
public sealed class EventAdTests
{
    [Fact]
    public void AWaiverSettlesTheEventOnlyOnceItsAdIsWatchedToTheEnd()
    {
        using var game = TestGame.Empty();
        PlatformSdks.Ads = new LocalAds();
        // Set before launch, so that the game already finds the tutorial key when it starts.
        Prefs.SetInt(TutorialManager.TutorialKey, 1);
        game.Launch();
        game.BeginChapter(1);
        game.ChooseHero();
        game.RunUntil(() => !AdManager.Instance.IsMockEnvironment && IsAdReady());
        RandomEventManager events = RandomEventManager.Instance!;
        events.DevTools.DebugTriggerEventById("penalty_armory");

        game.Click("option2Btn");
        game.Run(1f);
        game.Click("adClose");
        game.Run(3f);
        Assert.True(events.HasPendingEvent && game.IsOpen<RandomEventPanel>());

        game.RunUntil(IsAdReady, limitSeconds: 30f);
        game.Click("option2Btn");
        game.RunUntil(() => !events.HasPendingEvent);
        game.Run(1f);
        Assert.False(game.IsOpen<RandomEventPanel>() || game.Director.IsPaused);
        // A multiplier of 1 shows that the penalty was waived and not merely hidden with the
        // panel.
        Assert.Equal(1f, ResourceManager.Instance!.militaryDamageMultiplier);

        static bool IsAdReady() => AdManager.Instance.IsAdReady(AdPlacement.AV9_NegativeEventWaive);
    }
}
