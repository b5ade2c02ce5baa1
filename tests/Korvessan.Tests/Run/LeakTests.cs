using System.Reflection;
using Xunit.Abstractions;

namespace Korvessan.Tests.Run;

/// <summary>The interface, the bus and the world outlive a run, so whatever a run hangs on them must come off again.</summary>
public sealed class LeakTests(ITestOutputHelper output)
{
    private const int RUNS = 20;

    /// <summary>One round of all the ways to leave a run on both chapters, which fills the caches.</summary>
    private const int WARM_UP_RUNS = 8;
    private const long HEAP_SLACK_BYTES = 1 << 20;

    private readonly List<WeakReference> _sceneParts = [];
    private readonly HashSet<Texture> _texturesDrawn = [];

    [Fact]
    public void TwentyRunsLeaveMemoryTexturesAndSubscribersFlat()
    {
        using var game = TestGame.Start();

        // The glyph pages outlive a test: from where earlier tests left them, a page could fill up in any round.
        GlyphAtlas.Clear();
        var readings = new List<Reading>();
        for (var run = 0; run < RUNS; run++)
        {
            PlayOneRun(game, run);
            readings.Add(Read());
            output.WriteLine($"{run + 1}: {readings[^1]}");
        }

        var (warm, last) = (readings[WARM_UP_RUNS - 1], readings[^1]);
        Assert.Equal(warm with { HeapBytes = 0 }, last with { HeapBytes = 0 });
        Assert.InRange(last.HeapBytes, 0, warm.HeapBytes + HEAP_SLACK_BYTES);
    }

    private static int CountSubscribers() => typeof(UIEventHandler).Assembly.GetTypes()
        .Where(type => !type.ContainsGenericParameters)
        .SelectMany(type => type.GetEvents(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        .Select(bus => bus.DeclaringType!.GetField(bus.Name, BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null))
        .Sum(handlers => (handlers as Delegate)?.GetInvocationList().Length ?? 0);

    private static int CountWidgets(Widget widget) => 1 + ((widget as Container)?.Children.Sum(CountWidgets) ?? 0);

    private void PlayOneRun(TestGame game, int run)
    {
        // The same dice every time, so that only a leak can make a later round differ from the first.
        Rng.Game.Seed(1);
        game.BeginChapter(1 + run / 4 % 2);
        game.ChooseHero();
        game.PlaceUnit(TowerId.Archer, (11, 6));
        game.PlaceUnit(TowerId.GuanYu, (13, 6));
        game.PlayCardAt(game.Give("build_minju"), (8, 3));
        game.ClearWave();
        Watch(game, seconds: 1);
        game.DismissDialogs();
        game.JumpToWave(game.FirstBossWave);
        Watch(game, seconds: 12);
        _sceneParts.AddRange(Scene.FindAll<Component>(includeInactive: true).Select(part => new WeakReference(part)));

        Leave(game, way: run % 4);
        game.Director.ReturnToMainMenu();
        game.WaitForScene();
        Watch(game, seconds: 3);
    }

    private void Leave(TestGame game, int way)
    {
        switch (way)
        {
            case 0:
                game.Director.ManualSaveAndQuit();
                game.WaitForScene();
                game.ContinueSavedRun();
                break;
            case 1:
                game.Director.PeekGameLogicSystem()!.DamageGateHP(float.MaxValue, fromEnemy: false);
                break;
            default:
                game.Director.EndGame(isVictory: way == 2);
                break;
        }

        Watch(game, seconds: 2);
    }

    private void Watch(TestGame game, int seconds)
    {
        for (var glance = 0; glance < seconds * 4; glance++)
        {
            game.Run(0.25f);
            GameHost.Draw();
            foreach (var call in DrawList.Calls)
            {
                if (call.State.Texture is { IsFromFile: false } texture)
                {
                    _texturesDrawn.Add(texture);
                }
            }
        }
    }

    private Reading Read()
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        _sceneParts.RemoveAll(part => !part.IsAlive);
        var ghosts = _sceneParts.Select(part => part.Target).OfType<Component>().Distinct().Count(part => part.IsDestroyed);
        var widgets = CountWidgets(UiRoot.Instance);
        return new Reading(CountSubscribers(), Scene.ObjectCount, widgets, _texturesDrawn.Count, ghosts, heap);
    }

    /// <param name="Textures">Those made at run time and drawn so far; the back end uploads each one anew.</param>
    /// <param name="Ghosts">Components that were destroyed but that something still holds.</param>
    private sealed record Reading(int Subscribers, int SceneObjects, int Widgets, int Textures, int Ghosts, long HeapBytes);
}
