using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Package;

/// <summary>
/// Plays a game in this process and hands every pointer event on to a package's window, which shows the same screens
/// at the same size: so the game here says where a button is, and the package is pressed there.
/// </summary>
internal sealed class RelayBackEnd : BackEnd
{
    /// <summary>Long enough for the other game to see each event in a frame of its own, under Wine too.</summary>
    private static readonly TimeSpan AfterMove = TimeSpan.FromMilliseconds(30);

    private static readonly TimeSpan AfterButton = TimeSpan.FromMilliseconds(150);

    public PackagedGame? Target { get; set; }

    public override void MovePointer(Vector2 point)
    {
        base.MovePointer(point);
        if (Target is { Frame: var frame })
        {
            XDisplay.MovePointer(frame.X + (int)MathF.Round(point.X), frame.Y + frame.Height - 1 - (int)MathF.Round(point.Y));
            Thread.Sleep(AfterMove);
        }
    }

    public override void SetButton(bool down)
    {
        base.SetButton(down);
        if (Target is not null)
        {
            XDisplay.SetButton(down);
            Thread.Sleep(AfterButton);
        }
    }
}
