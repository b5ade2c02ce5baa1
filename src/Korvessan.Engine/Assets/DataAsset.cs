using System.Text.Json.Serialization;

namespace Korvessan.Engine.Assets;

/// <summary>The root record of a data file. A field of such a type is written as the other file's name.</summary>
public abstract class DataAsset
{
    /// <summary>The name it was loaded by; empty for one made in code.</summary>
    [JsonIgnore]
    public string AssetName { get; internal set; } = "";

    /// <summary>Read from its file, rather than made in code; only such assets are checked against each other.</summary>
    [JsonIgnore]
    public bool IsFromFile { get; internal set; }

    /// <summary>Runs once, after the fields have been read.</summary>
    protected internal virtual void OnLoaded()
    {
    }
}
