namespace Korvessan.Game.Heroes;

/// <summary>How a picture is scaled to a footprint.</summary>
public enum SpriteDisplayMode
{
    Raw,
    FitInside,
    FitFill,
    Stretch,
}
