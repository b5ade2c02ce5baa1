using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Bench;

/// <summary>
/// What a player's hand does to a frame while the battle runs: the pointer sweeps over the hand from end to end and
/// back, and every few seconds a card leaves the hand and another is drawn, so that the interface never holds still for
/// long. Its own work runs between frames, outside their timing.
/// </summary>
internal sealed class HandInPlay(BackEnd backEnd)
{
    private const int SweepFrames = 240;
    private const int FramesPerDraw = 300;
    private const int FramesAfterFirstDraw = 30;

    private static readonly string[] Draws = ["build_jianlou", "fire_01", "economy_junliang", "stratagem_luolei", "hero_guanyu"];

    private int _frame;
    private int _draws;

    /// <summary>Before each frame.</summary>
    public void Act()
    {
        _frame++;
        float share = Math.Abs(_frame % (2 * SweepFrames) - SweepFrames) / (float)SweepFrames;
        backEnd.MovePointer(new Vector2(Num.Lerp(0.1f, 0.9f, share) * Screen.Width, HandHeight()));
        if (_frame % FramesPerDraw == 0)
        {
            Draw();
        }
    }

    /// <summary>
    /// Draws each card once, at the window's present size, before the timing: what the game builds and keeps the first
    /// time is no cost of the frames that follow.
    /// </summary>
    public void DrawEachOnce()
    {
        foreach (string _ in Draws)
        {
            Draw();
            for (int frame = 0; frame < FramesAfterFirstDraw; frame++)
            {
                Act();
                backEnd.RunFrame();
            }
        }
    }

    private void Draw()
    {
        DeckSystem deck = DeckSystem.GetOrCreate();
        deck.RemoveCardInstance(deck.Hand[0]);
        deck.GrantCardToHand(Draws[_draws++ % Draws.Length], ignoreHandLimit: true);
        deck.NotifyAllChanged();
    }

    /// <summary>Through the middle of the hand's cards.</summary>
    private static float HandHeight() => UiRoot.Instance.RootToScreen(new Vector2(0, UiRoot.Instance.Height - 100f)).Y;
}
