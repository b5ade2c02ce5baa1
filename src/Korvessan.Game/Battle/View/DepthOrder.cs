namespace Korvessan.Game.Battle.View;

/// <summary>Sorting orders of the battle: bodies by their height on the map, and fixed bands above them.</summary>
public static class DepthOrder
{
    /// <summary>Bodies take the orders from 1 up to this.</summary>
    public const int Span = 4096;

    /// <summary>Rain, clouds and falling arrows: above the bodies and their shots.</summary>
    public const int Weather = Span + 2;

    public const int Ghost = 5000;
    public const int ActionHighlightHalo = 5500;
    public const int ActionHighlightRing = 5600;
    public const int ActionHighlightDot = 5700;
    public const int Overlay = 6000;
    public const int Popup = 7000;

    /// <summary>The lower a body stands on the map, the later it is drawn.</summary>
    public static int ForY(float y) => Span - Num.RoundToInt(Math.Clamp(y, 0f, Span - 1));
}
