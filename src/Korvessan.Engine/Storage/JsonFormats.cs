using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Korvessan.Engine.Storage;

/// <summary>
/// The two JSON dialects: forgiving for what the game wrote, strict for what we author. Their types are described by
/// each assembly's generated context, never by reflection, so reading JSON emits no code at run time.
/// </summary>
[ProcessCache]
public static class JsonFormats
{
    private static readonly GeneratedJsonTypes Types = new(EngineJsonTypes.Default);

    /// <summary>Enums that data may add kinds to, and the keys whose value defines a kind rather than names one.</summary>
    private static readonly KindNames Kinds = new();

    /// <summary>The enums that content names the members of.</summary>
    private static readonly EnumNames Enums = new();

    /// <summary>One for every kind of asset, told the kind it reads.</summary>
    private static readonly AssetNames AssetsByName = new();

    /// <summary>Public fields in declared order, enums as numbers. Unknown keys are ignored; missing or null ones keep defaults.</summary>
    public static JsonSerializerOptions Saves { get; } = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        WriteIndented = true,
        IndentSize = 4,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = Types.WithAddedModifier(KeepDefaultsForNull),
    };

    /// <summary>
    /// Enums by name, colours as "#rrggbb", vectors and cells as [x, y], other assets by name. An unknown key is an error.
    /// </summary>
    public static JsonSerializerOptions Content { get; } = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        AllowDuplicateProperties = false,
        AllowOutOfOrderMetadataProperties = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        TypeInfoResolver = Types.WithAddedModifier(ReadAssetsByName).WithAddedModifier(Kinds.MarkDefinitions),
        Converters =
        {
            Kinds,
            Enums,
            new ColorConverter(),
            new NumbersConverter<Vector2>(2, n => new Vector2(n[0], n[1])),
            new NumbersConverter<Vector3>(3, n => new Vector3(n[0], n[1], n[2])),
            new NumbersConverter<Cell>(2, n => new Cell((int)n[0], (int)n[1])),
            new NumbersConverter<Rect>(4, n => new Rect(n[0], n[1], n[2], n[3])),
        },
    };

    /// <summary>
    /// The generated description of a type in a dialect, for the serializer's calls that take one: those that take
    /// only the options would look the type up by reflection where the generated one is missing.
    /// </summary>
    public static JsonTypeInfo<T> TypeInfo<T>(this JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    /// <summary>Adds an assembly's generated context; its types can then be read and written in both dialects.</summary>
    public static void Include(JsonSerializerContext generated) => Types.Add(generated);

    /// <summary>
    /// Lets data add kinds beside an enum's members. A key of <paramref name="definedBy"/> ("Type.key") defines the kind
    /// that it names; elsewhere a kind must have been defined.
    /// </summary>
    public static void AddKinds<T>(OpenKinds<T> kinds, params string[] definedBy)
        where T : unmanaged, Enum => Kinds.Add(kinds, definedBy);

    /// <summary>
    /// Has content name an enum's members, never number them; saves keep numbers. Each enum that content holds is
    /// named here by its assembly: a program compiled ahead of time can't make a converter for a type it is only told
    /// of when it runs.
    /// </summary>
    public static void NameMembersOf<T>()
        where T : struct, Enum => Enums.Add<T>();

    /// <summary>The enums whose members content names, or whose kinds data may add to.</summary>
    public static bool IsNamedInContent(Type type) => Enums.CanConvert(type) || Kinds.CanConvert(type);

    private static void KeepDefaultsForNull(JsonTypeInfo type)
    {
        foreach (JsonPropertyInfo property in type.Properties)
        {
            if (property is { Set: { } set, IsSetNullable: false, PropertyType.IsValueType: false })
            {
                property.Set = (owner, value) =>
                {
                    if (value is not null)
                    {
                        set(owner, value);
                    }
                };
            }
        }
    }

    private static void ReadAssetsByName(JsonTypeInfo type)
    {
        foreach (JsonPropertyInfo property in type.Properties.Where(p => p.PropertyType.IsSubclassOf(typeof(DataAsset))))
        {
            property.CustomConverter = AssetsByName;
        }
    }

    private sealed class KindNames : JsonConverterFactory
    {
        private readonly Dictionary<Type, JsonConverter> _naming = [];
        private readonly Dictionary<string, JsonConverter> _defining = [];

        public void Add<T>(OpenKinds<T> kinds, string[] definedBy)
            where T : unmanaged, Enum
        {
            _naming[typeof(T)] = new OpenKindConverter<T>(kinds);
            foreach (string key in definedBy)
            {
                _defining[key] = new OpenKindConverter<T>(kinds, defines: true);
            }
        }

        public override bool CanConvert(Type typeToConvert) => _naming.ContainsKey(typeToConvert);

        public override JsonConverter? CreateConverter(Type typeToConvert, JsonSerializerOptions options) => _naming[typeToConvert];

        public void MarkDefinitions(JsonTypeInfo type)
        {
            foreach (JsonPropertyInfo property in type.Properties)
            {
                if (_defining.TryGetValue($"{type.Type.Name}.{property.Name}", out JsonConverter? converter))
                {
                    property.CustomConverter = converter;
                }
            }
        }
    }

    private sealed class EnumNames : JsonConverterFactory
    {
        private readonly Dictionary<Type, JsonConverterFactory> _byType = [];

        public void Add<T>()
            where T : struct, Enum => _byType[typeof(T)] = new JsonStringEnumConverter<T>(namingPolicy: null, allowIntegerValues: false);

        public override bool CanConvert(Type typeToConvert) => _byType.ContainsKey(typeToConvert);

        public override JsonConverter? CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            _byType[typeToConvert].CreateConverter(typeToConvert, options);
    }

    private abstract class ReadOnlyConverter<T> : JsonConverter<T>
    {
        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            throw new NotSupportedException("Content is only read.");
    }

    /// <summary>
    /// An asset named by another, for a field of any kind of asset: the serializer casts what it reads to the field's
    /// kind, which it passes in.
    /// </summary>
    private sealed class AssetNames : ReadOnlyConverter<DataAsset>
    {
        public override bool CanConvert(Type typeToConvert) => typeToConvert.IsSubclassOf(typeof(DataAsset));

        public override DataAsset Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options)
        {
            string name = reader.GetString() ?? "";
            return Assets.Content.Load(name, type) ?? throw new JsonException(Assets.Content.FailureOf(name) is null
                ? $"There is no file {Assets.Content.SourceOf(name)}.{NearestName.Suggest(name, Assets.Content.NamesIn("data", "", ".json", everyFolder: true))}"
                : $"{Assets.Content.SourceOf(name)} failed to load.");
        }
    }

    private sealed class ColorConverter : ReadOnlyConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            Color.TryParse(reader.GetString(), out Color color) ? color : throw new JsonException("Expected #rrggbb or #rrggbbaa.");
    }

    private sealed class NumbersConverter<T>(int count, Func<float[], T> create) : ReadOnlyConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options)
        {
            float[]? numbers = JsonSerializer.Deserialize(ref reader, options.TypeInfo<float[]>());
            return numbers?.Length == count ? create(numbers) : throw new JsonException($"Expected a list of {count} numbers.");
        }
    }
}
