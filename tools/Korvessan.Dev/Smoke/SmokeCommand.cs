using System.CommandLine;
using System.Runtime.InteropServices;
using Korvessan.Desktop.Commands;
using Korvessan.Desktop.Rendering;
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Smoke;

/// <summary>
/// A new player's first minutes in the real window, with real pointer events and keys: from the menu to the first chest,
/// with a hurried hand's double clicks, stray releases and keys on the way.
/// </summary>
internal static class SmokeCommand
{
    private const string TowerCard = "build_jianlou";
    private const int FewestColoursOfAPicture = 1000;

    /// <summary>Of 255: layers are rounded in another order when they are joined first.</summary>
    private const int RoundingTolerance = 4;

    private static readonly Cell HeroCell = new(13, 6);
    private static readonly Cell TowerCell = new(11, 6);

    public static Command Create()
    {
        var command = new Command("smoke", "Plays the real window with real pointer events, from the menu to the first chest.");
        command.SetAction(_ => Run());
        return command;
    }

    private static int Run()
    {
        using var backEnd = new XdotoolBackEnd();
        using TestGame game = TestGame.Start(seed: 7, tutorialDone: false);
        Reach<MainMenuPanel>(game);

        game.Click("btnNewRun");
        Reach<ChapterSelectPanel>(game);

        // Double clicks, whose second click lands while the screen changes.
        DoubleClick(game, backEnd, game.GetWidget<ListView>("chapterList").Children[0]);
        game.WaitForScene();
        // Through the move step, whose drag ends on the middle of the lit cell as a person's would.
        game.PlayTutorialUntil("battle");
        Console.WriteLine("Moved the tutorial's tower with an ordinary drag");
        game.Click("BtnSkip");
        Reach<HeroSelectPanel>(game);

        DoubleClick(game, backEnd, game.GetWidget<Widget>("hero0/selectBtn"));
        game.Step();
        string heroCard = DeckSystem.GetOrCreate().Hand.Single(card => card.CardType == CardType.Hero).cardId!;
        RoughHands.Play(game, backEnd);
        PlaceDefenders(game, heroCard);
        Reach<WaveChestPanel>(game, limitSeconds: 120f);
        CheckThatCopiesLookLikePaintings();
        return CommandLines.Success;
    }

    private static void DoubleClick(TestGame game, XdotoolBackEnd backEnd, Widget widget)
    {
        game.MoveTo(TestGame.PointOn(widget));
        backEnd.DoubleClick();
        game.Step();
    }

    private static void PlaceDefenders(TestGame game, string heroCard)
    {
        // Whatever the rough hands built stays, and these two come on top of it, paid for whatever the rough hands spent:
        // without that, a tower card refused for want of grain went unseen beside a tower that they had built.
        int before = World.Default!.Count<HeroData>();
        var cards = Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME)!;
        int price = cards.FindCardById(heroCard)!.cost + cards.FindCardById(TowerCard)!.cost;
        var resources = ResourceManager.Instance!;
        resources.SetProvision(Math.Max(resources.Grain, price), resources.Population, resources.PopulationCapacity);
        game.SetHand(heroCard, TowerCard);
        game.DragCardTo(heroCard, HeroCell);
        game.Run(1f);
        game.DragCardTo(TowerCard, TowerCell);
        game.RunUntil(() => World.Default!.Count<HeroData>() == before + 2);
        Console.WriteLine("Dragged a hero and a tower onto the field");
    }

    /// <summary>A new renderer paints a frame in full, and shows copies of its parts once it has seen it often enough.</summary>
    private static void CheckThatCopiesLookLikePaintings()
    {
        using var renderer = new Renderer();
        byte[] painted = Render(times: 1);
        byte[] copied = Render(times: 2 * StillPicture.FramesToSettle);
        int worst = painted.Zip(copied, (a, b) => Math.Abs(a - b)).Max();
        if (worst > RoundingTolerance)
        {
            throw new InvalidOperationException($"A still frame changes by up to {worst} of 255 when it is copied.");
        }

        byte[] Render(int times)
        {
            for (int i = 0; i < times; i++)
            {
                renderer.Render();
            }

            return MemoryMarshal.AsBytes(Renderer.ReadScreen().Pixels).ToArray();
        }
    }

    private static void Reach<TPanel>(TestGame game, float limitSeconds = 10f)
        where TPanel : UIPanelBase
    {
        game.RunUntil(game.IsOpen<TPanel>, limitSeconds, what: $"{typeof(TPanel).Name} opens");
        game.Run(0.5f);

        Texture? picture = null;
        DrawList.Capture(captured => picture = captured);
        game.Step();
        if (picture!.Pixels.ToArray().Distinct().Count() < FewestColoursOfAPicture)
        {
            throw new InvalidOperationException($"The window is as good as blank at {typeof(TPanel).Name}.");
        }

        Console.WriteLine($"Reached {typeof(TPanel).Name}");
    }
}
