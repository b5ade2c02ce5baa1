using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>One screenshot: how its game starts, and what is done in it before the picture is taken.</summary>
/// <param name="Name">The file's name, "area-subject".</param>
/// <param name="Start">Makes a fresh game.</param>
/// <param name="Stage">Plays it to the moment to show.</param>
internal sealed record Shot(string Name, Func<TestGame> Start, Action<TestGame> Stage)
{
    /// <summary>A shot on the bare engine.</summary>
    public static Shot Bare(string name, Action<TestGame> stage) => new(name, () => TestGame.Empty(), stage);
}

/// <summary>The shots of one area of the game. Every class that implements this is found by itself.</summary>
internal interface IShotList
{
    IEnumerable<Shot> Shots { get; }
}

/// <summary>What shots use to set their scene.</summary>
internal static class ShotStaging
{
    /// <summary>Lets time pass with every frame described, for effects that move only while they are drawn.</summary>
    public static void RunDrawn(this TestGame game, float seconds)
    {
        for (int frame = 0; frame < seconds / Clock.StepSeconds; frame++)
        {
            game.Step();
            GameHost.Draw();
        }
    }

    /// <summary>Adds a draw callback to the scene.</summary>
    public static void Paint(Action draw) => new SceneObject("Painter").Add(new Painter(draw));

    private sealed class Painter(Action draw) : Component
    {
        protected override void OnDraw() => draw();
    }
}
