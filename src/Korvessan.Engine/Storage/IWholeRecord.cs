namespace Korvessan.Engine.Storage;

/// <summary>
/// A stored record whose every file holds certain keys. A file that lacks one of them has lost content, as a
/// damaged file has, so that "{}" is not taken for an empty record while the last good copy holds the real one.
/// </summary>
public interface IWholeRecord
{
    IReadOnlyList<string> KeysAlwaysWritten { get; }
}
