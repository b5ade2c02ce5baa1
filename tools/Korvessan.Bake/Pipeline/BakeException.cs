namespace Korvessan.Bake;

/// <summary>A fault in a source file.</summary>
internal sealed class BakeException(string file, string message, int line = 0) : Exception(message)
{
    public string File { get; } = file;

    /// <summary>The fault in the form that MSBuild and editors recognise as an error.</summary>
    public string ToBuildError() => $"{File}{(line > 0 ? $"({line})" : "")}: error BAKE: {Message}";
}
