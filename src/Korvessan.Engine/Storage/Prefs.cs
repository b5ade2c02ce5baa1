namespace Korvessan.Engine.Storage;

/// <summary>Small values by key. Changes reach the disk on <see cref="Flush"/>, and when the game quits.</summary>
public static class Prefs
{
    public const string FileName = "preferences.json";

    private static Values? _values;
    private static bool _changed;

    private static Values Current => _values ??= Profile.ReadJson<Values>(FileName) ?? new Values();

    public static int GetInt(string key, int fallback = 0) => Current.ints.TryGetValue(key, out int value) ? value : fallback;

    public static float GetFloat(string key, float fallback = 0f) =>
        Current.floats.TryGetValue(key, out float value) && float.IsFinite(value) ? value : fallback;

    public static string GetString(string key, string fallback = "") => Current.strings.GetValueOrDefault(key) ?? fallback;

    /// <summary>A flag is stored as the integer 0 or 1.</summary>
    public static bool GetBool(string key, bool fallback = false) => GetInt(key, fallback ? 1 : 0) != 0;

    public static void SetInt(string key, int value) => Set(Current.ints, key, value);

    public static void SetFloat(string key, float value) => Set(Current.floats, key, float.IsFinite(value) ? value : 0f);

    public static void SetString(string key, string value) => Set(Current.strings, key, value);

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static bool Has(string key) =>
        Current.ints.ContainsKey(key) || Current.floats.ContainsKey(key) || Current.strings.ContainsKey(key);

    public static void Delete(string key) =>
        _changed |= Current.ints.Remove(key) | Current.floats.Remove(key) | Current.strings.Remove(key);

    public static void Flush()
    {
        if (_changed)
        {
            _changed = !Profile.WriteJson(FileName, Current);
        }
    }

    private static void Set<T>(Dictionary<string, T> table, string key, T value)
    {
        if (!table.TryGetValue(key, out T? old) || !EqualityComparer<T>.Default.Equals(old, value))
        {
            Delete(key);
            table[key] = value;
            _changed = true;
        }
    }

    private sealed class Values
    {
        public Dictionary<string, int> ints = [];
        public Dictionary<string, float> floats = [];
        public Dictionary<string, string> strings = [];
    }
}
