using Korvessan.Dev.Harness;
using Raylib_cs;

namespace Korvessan.Dev.Smoke;

/// <summary>
/// What a hurried or careless hand does with a card in the real window. Each ends with the card back in the hand or
/// played, never lost, and with the battle running again.
/// </summary>
internal static class RoughHands
{
    private const string Card = "build_jianlou";

    /// <summary>Times that the full-screen keys are pressed: in, out and in again, and out for what follows.</summary>
    private const int FullScreenToggles = 4;

    private static readonly Cell FreeCell = new(8, 4);

    public static void Play(TestGame game, XdotoolBackEnd input)
    {
        game.SetHand(Card);
        Survive(game, "Escape during a drag", () =>
        {
            game.HoldCardAt(Card, TestGame.PointOn(FreeCell));
            game.PressKey(Key.Escape);
            game.Release();
        });
        Survive(game, "a release on the HUD's pause button", () =>
            game.DragCardTo(Card, TestGame.PointOn(game.GetWidget<Widget>("pause"))));
        Survive(game, "a release outside the window", () =>
            game.DragCardTo(Card, new Vector2(Screen.Width + 80f, Screen.Height / 2f)));
        Survive(game, "the codex opened during a drag, the release over it and Escape in it", () =>
        {
            game.HoldCardAt(Card, TestGame.PointOn(FreeCell));
            game.PressKey(Key.F3);
            game.Run(0.5f);
            game.Release();
            game.PressKey(Key.Escape);
        });
        Survive(game, "a double click on the card", () =>
        {
            game.MoveTo(TestGame.PointOn(game.SlotOf(Card)));
            input.DoubleClick();
        });
        Survive(game, "a drag in two quick moves", () =>
        {
            Vector2 from = TestGame.PointOn(game.SlotOf(Card)), to = TestGame.PointOn(FreeCell);
            game.Press(from);
            game.MoveTo(Vector2.Lerp(from, to, 0.5f));
            game.MoveTo(to);
            game.Release();
        });
        ToggleFullScreen(game, input);
    }

    private static void Survive(TestGame game, string what, Action act)
    {
        int units = World.Default!.Count<HeroData>();
        act();
        game.Run(1f);
        bool isInHand = DeckSystem.GetOrCreate().Hand.Any(card => card.CardId == Card);
        int placed = World.Default!.Count<HeroData>() - units;
        if (isInHand == (placed == 1) || placed is < 0 or > 1)
        {
            throw new InvalidOperationException($"After {what} the card is {(isInHand ? "" : "not ")}in the hand and {placed} units were placed.");
        }

        if (game.Director.IsPaused || UIManager.Instance.IsPanelOpen<CodexPanel>())
        {
            throw new InvalidOperationException($"After {what} the battle is still held.");
        }

        Console.WriteLine($"After {what} the card is {(isInHand ? "back in the hand" : "played")}");
        if (!isInHand)
        {
            game.SetHand(Card);
        }
    }

    /// <summary>A quick Alt+Enter, as a hand presses it, fills the screen and leaves it each time.</summary>
    private static void ToggleFullScreen(TestGame game, XdotoolBackEnd input)
    {
        for (int toggle = 1; toggle <= FullScreenToggles; toggle++)
        {
            input.TapKeys("alt+Return");
            game.Run(0.5f);
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != (toggle % 2 == 1))
            {
                throw new InvalidOperationException($"Alt+Enter number {toggle} did not {(toggle % 2 == 1 ? "fill" : "leave")} the screen.");
            }
        }

        Console.WriteLine($"Alt+Enter filled the screen and left it, {FullScreenToggles} times in turn");
    }
}
