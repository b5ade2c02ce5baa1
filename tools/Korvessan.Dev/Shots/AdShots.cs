using Korvessan.Desktop.Services;
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>What stands in for an ad, over the battle and over a dialog.</summary>
internal sealed class AdShots : IShotList
{
    public IEnumerable<Shot> Shots =>
    [
        Interlude("ad-over-battle", _ => { }),
        Interlude("ad-over-revive", game => game.Director.OnGateDestroyed()),
    ];

    private static Shot Interlude(string name, Action<TestGame> arrange) => new(name, () => TestGame.StartRun(1, 7), game =>
    {
        game.Run(2f);
        arrange(game);
        game.Run(1f);
        AdInterlude.Show(onEnded: _ => { });
        game.Run(1.2f);
    });
}
