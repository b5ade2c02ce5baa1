using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korvessan.Engine.Assets;

/// <summary>
/// The members of an enum that rules name, and beside them the kinds that data adds by a name of its own. An added
/// kind's value is drawn from its name, so it is the same in every process and in every save that holds it.
/// </summary>
/// <param name="what">The author's word for a kind: "enemy kind".</param>
/// <param name="firstAdded">The first value left to added kinds; the members lie below it.</param>
/// <param name="findAdded">Defines the kinds that data adds, when a name is asked for that none has defined yet.</param>
public sealed class OpenKinds<T>(string what, byte firstAdded, Action findAdded)
    where T : unmanaged, Enum
{
    private readonly Dictionary<string, T> _byName = Enum.GetValues<T>().ToDictionary(kind => kind.ToString());
    private readonly string?[] _names = MemberNames();
    private bool _hasLookedForAdded;

    public string What => what;

    /// <summary>Every name: the members, then the added kinds.</summary>
    public IEnumerable<string> Names => _byName.Keys;

    public static byte ValueOf(T kind) => Unsafe.BitCast<T, byte>(kind);

    public string NameOf(T kind) => _names[ValueOf(kind)] ?? ValueOf(kind).ToString();

    public bool IsMember(T kind) => Enum.IsDefined(kind);

    public bool TryFind(string name, out T kind)
    {
        if (_byName.TryGetValue(name, out kind))
        {
            return true;
        }

        if (!_hasLookedForAdded)
        {
            _hasLookedForAdded = true;
            findAdded();
        }

        return _byName.TryGetValue(name, out kind);
    }

    /// <summary>The kind of that name, added when it is new.</summary>
    public T Define(string name)
    {
        if (_byName.TryGetValue(name, out T known))
        {
            return known;
        }

        int free = 256 - firstAdded;
        int start = (int)(Fnv(name) % (uint)free);
        for (int step = 0; step < free; step++)
        {
            byte value = (byte)(firstAdded + ((start + step) % free));
            if (_names[value] is null)
            {
                _names[value] = name;
                return _byName[name] = Unsafe.BitCast<byte, T>(value);
            }
        }

        throw new JsonException($"There is no room for another {what} than \"{name}\".");
    }

    /// <summary>"There is no enemy kind "x"; did you mean "y"?".</summary>
    public ContentNameException Unknown(string name) =>
        new($"There is no {what} \"{name}\".{NearestName.Suggest(name, Names)}");

    private static string?[] MemberNames()
    {
        var names = new string?[256];
        foreach (T kind in Enum.GetValues<T>())
        {
            names[ValueOf(kind)] = kind.ToString();
        }

        return names;
    }

    private static uint Fnv(string name)
    {
        uint hash = 2166136261;
        foreach (char letter in name)
        {
            hash = (hash ^ letter) * 16777619;
        }

        return hash;
    }
}

/// <summary>A name in a data file that names nothing; its message is the whole of what the author needs.</summary>
public sealed class ContentNameException(string message) : JsonException(message);

/// <summary>Reads a kind by its name, a member's or an added one's, and writes it by its value.</summary>
public sealed class OpenKindConverter<T>(OpenKinds<T> kinds, bool defines = false) : JsonConverter<T>
    where T : unmanaged, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && options.UnmappedMemberHandling == JsonUnmappedMemberHandling.Skip)
        {
            return Unsafe.BitCast<byte, T>(reader.GetByte());
        }

        string name = reader.TokenType == JsonTokenType.String ? reader.GetString() ?? "" : throw new JsonException($"Expected the name of a {kinds.What}.");
        return defines ? kinds.Define(name) : kinds.TryFind(name, out T kind) ? kind : throw kinds.Unknown(name);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(OpenKinds<T>.ValueOf(value));
}
