using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korvessan.Engine.Storage;

/// <summary>Small values by key. Changes reach the disk on <see cref="Flush"/>, and when the game quits.</summary>
public static class Prefs
{
    public const string FileName = "preferences.json";

    private static Values? _values;
    private static bool _changed;
    private static int _holds;

    private static Values Current => _values ??= Profile.ReadJson<Values>(FileName) ?? new Values();

    public static int GetInt(string key, int fallback = 0) => Current.ints.TryGetValue(key, out int value) ? value : fallback;

    /// <summary>
    /// A value outside the range is damage: a copy of the file is kept, and the value is taken from the last good copy
    /// when that copy is whole and its value in range, or else dropped.
    /// </summary>
    public static int GetInt(string key, int fallback, int min, int max)
    {
        int value = GetInt(key, fallback);
        if (value >= min && value <= max)
        {
            return value;
        }

        // Only looked at: a damaged copy stays as it is, for the next save to replace.
        Values? copy = Profile.WholeCopy<Values>(FileName, repair: null);
        int kept = fallback;
        bool isInCopy = copy is not null && copy.ints.TryGetValue(key, out kept) && kept >= min && kept <= max;
        Profile.KeepCopy(FileName, $"{key} 不可能是 {value}", isInCopy ? Recovery.FromCopy : Recovery.Partly);
        if (isInCopy)
        {
            SetInt(key, kept);
        }
        else
        {
            Delete(key);
            kept = fallback;
        }

        Flush();
        return kept;
    }

    public static float GetFloat(string key, float fallback = 0f) => Current.floats.GetValueOrDefault(key, fallback);

    public static string GetString(string key, string fallback = "") => Current.strings.GetValueOrDefault(key) ?? fallback;

    public static void SetInt(string key, int value) => Set(Current.ints, key, value);

    public static void SetFloat(string key, float value) => Set(Current.floats, key, float.IsFinite(value) ? value : 0f);

    public static void SetString(string key, string value) => Set(Current.strings, key, value);

    /// <summary>A flag is stored as the integer 0 or 1.</summary>
    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static bool Has(string key) =>
        Current.ints.ContainsKey(key) || Current.floats.ContainsKey(key) || Current.strings.ContainsKey(key);

    public static void Delete(string key) =>
        _changed |= Current.ints.Remove(key) | Current.floats.Remove(key) | Current.strings.Remove(key);

    public static void Flush()
    {
        if (_changed && _holds == 0)
        {
            _changed = !Profile.SaveJson(FileName, Current);
        }
    }

    /// <summary>
    /// Until the hold is disposed, flushes wait, and then all that changed reaches the disk in one write: the changes
    /// made within stand or fall together, whenever the process is killed.
    /// </summary>
    public static Hold HoldFlushes()
    {
        _holds++;
        return new Hold();
    }

    /// <summary>Ends a hold of <see cref="HoldFlushes"/>.</summary>
    public readonly struct Hold : IDisposable
    {
        public void Dispose()
        {
            _holds = Math.Max(0, _holds - 1);
            Flush();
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

    /// <summary>Every file written holds all three tables, so one that lacks any is damaged, such as "{}".</summary>
    internal sealed class Values : IWholeRecord
    {
        [JsonConverter(typeof(TableConverter<int>))]
        public Dictionary<string, int> ints = [];

        [JsonConverter(typeof(TableConverter<float>))]
        public Dictionary<string, float> floats = [];

        [JsonConverter(typeof(TableConverter<string>))]
        public Dictionary<string, string> strings = [];

        IReadOnlyList<string> IWholeRecord.KeysAlwaysWritten => [nameof(ints), nameof(floats), nameof(strings)];
    }

    /// <summary>Skips the entries that don't parse, so that one bad volume does not cost the account its level.</summary>
    internal sealed class TableConverter<T> : JsonConverter<Dictionary<string, T>>
    {
        public override Dictionary<string, T> Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options)
        {
            Dictionary<string, T> table = [];
            foreach (JsonProperty entry in JsonElement.ParseValue(ref reader).EnumerateObject())
            {
                if (ValueOf(entry.Value) is T value)
                {
                    table[entry.Name] = value;
                }
            }

            return table;
        }

        public override void Write(Utf8JsonWriter writer, Dictionary<string, T> table, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, table, options.TypeInfo<Dictionary<string, T>>());

        private static object? ValueOf(JsonElement json) => json.ValueKind switch
        {
            JsonValueKind.String => json.GetString(),
            JsonValueKind.Number when typeof(T) == typeof(int) => json.TryGetInt32(out int whole) ? whole : null,
            JsonValueKind.Number => json.TryGetSingle(out float real) && float.IsFinite(real) ? real : null,
            _ => null,
        };
    }
}
