using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Bench;

/// <summary>
/// Counts the frames from reading a move of the pointer to the frame on the display that shows it. A card is held up
/// from the hand and moved to and fro over the battle, and the card follows the pointer in the very frame that reads
/// the move. After each move the frames are run one by one, and what the window shows under the pointer is read back
/// from the display until it shows the card: the frame that read the move counts as the first.
/// </summary>
internal static class InputLatency
{
    private const string HeldCard = "economy_junliang";
    private const int Moves = 40;
    private const int FramesToRest = 20;
    private const int MostFrames = 10;

    /// <summary>In pixels: small beside the card, so that the held card covers it all.</summary>
    private const int Patch = 16;

    private const int Looks = 6;

    public static double MeanFrames(TestGame game, XTestBackEnd backEnd)
    {
        // Over the battle, clear of the side panels and of the banners that the middle of the screen shows.
        (Vector2 left, Vector2 right) = (Screen.Size * new Vector2(0.27f, 0.6f), Screen.Size * new Vector2(0.73f, 0.6f));
        game.Give(HeldCard);
        game.Run(2f);
        game.Press(TestGame.PointOn(game.SlotOf(HeldCard)));
        game.GlideTo(left);
        Look[] places = [Learn(game, backEnd, left, right), Learn(game, backEnd, right, left)];

        int frames = 0;
        for (int move = 0; move < Moves; move++)
        {
            Look place = places[(move + 1) % 2];
            backEnd.MovePointer(place.Point);
            frames += FramesUntilShown(backEnd, place);
            game.Step(FramesToRest);
        }

        game.GlideTo(TestGame.PointOn(game.SlotOf(HeldCard)));
        game.Release();
        return frames / (double)Moves;
    }

    private static int FramesUntilShown(XTestBackEnd backEnd, Look place)
    {
        for (int frame = 1; frame <= MostFrames; frame++)
        {
            backEnd.RunFrame();
            if (place.ShowsCard(backEnd.ReadShown(place.Point, Patch)))
            {
                return frame;
            }
        }

        throw new InvalidOperationException($"The held card did not show within {MostFrames} frames.");
    }

    /// <summary>What the patch at a point shows with the card held there, and how far that is from it without.</summary>
    private static Look Learn(TestGame game, XTestBackEnd backEnd, Vector2 point, Vector2 elsewhere)
    {
        game.MoveTo(point);
        game.Step(FramesToRest);
        List<byte[]> withCard = Read(game, backEnd, point);
        byte[] card = withCard[0];
        game.MoveTo(elsewhere);
        game.Step(FramesToRest);
        List<byte[]> without = Read(game, backEnd, point);
        double mostWith = withCard.Max(look => Distance(look, card));
        double leastWithout = without.Min(look => Distance(look, card));
        if (mostWith >= leastWithout)
        {
            throw new InvalidOperationException("The held card can't be told from the battle behind it.");
        }

        return new Look(point, card, (mostWith + leastWithout) / 2);
    }

    private static List<byte[]> Read(TestGame game, XTestBackEnd backEnd, Vector2 point)
    {
        List<byte[]> looks = [];
        for (int i = 0; i < Looks; i++)
        {
            game.Step();
            looks.Add(backEnd.ReadShown(point, Patch));
        }

        return looks;
    }

    /// <summary>The mean difference of the colour channels.</summary>
    private static double Distance(byte[] a, byte[] b)
    {
        long sum = 0;
        for (int i = 0; i < a.Length; i++)
        {
            sum += i % 4 == 3 ? 0 : Math.Abs(a[i] - b[i]);
        }

        return sum / (a.Length * 0.75);
    }

    private readonly record struct Look(Vector2 Point, byte[] Card, double Threshold)
    {
        public bool ShowsCard(byte[] shown) => Distance(shown, Card) < Threshold;
    }
}
