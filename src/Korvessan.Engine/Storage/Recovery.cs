namespace Korvessan.Engine.Storage;

/// <summary>What the game made of a damaged file, from the least lost to the most.</summary>
public enum Recovery
{
    /// <summary>The last good copy took its place: what was saved last is all there.</summary>
    FromCopy,

    /// <summary>What could not be used was left out, and the rest kept.</summary>
    Partly,

    /// <summary>Nothing of it could be used: the game goes on without it.</summary>
    Lost,
}
