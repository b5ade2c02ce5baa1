using System.Text.Json;

namespace Korvessan.Dev.Bench;

/// <summary>The benchmark's figures. Each is printed beside its target as it comes in.</summary>
internal sealed class BenchReport
{
    private readonly OrderedDictionary<string, double> _figures = [];

    public void Add(string key, double value, double? atMost = null, double? atLeast = null)
    {
        _figures[key] = Math.Round(value, 3);
        string target = atMost != null ? $"at most {atMost}" : $"at least {atLeast}";
        string verdict = value > atMost || value < atLeast ? "MISSED" : "met";
        Console.WriteLine($"{key,-24}{_figures[key],12}   {target}: {verdict}");
    }

    /// <summary>A figure without a target, which only explains others.</summary>
    public void Note(string key, double value)
    {
        _figures[key] = Math.Round(value, 3);
        Console.WriteLine($"{key,-24}{_figures[key],12}");
    }

    public string ToJson() => JsonSerializer.Serialize(_figures);
}
