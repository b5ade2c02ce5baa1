/*
 * Checks what the profile folder holds after good, damaged, interrupted and failed writes, and
 * what preferences return from it. Profile writes text through a temporary file next to the
 * target, ReadJson sets unreadable files aside, and Prefs keeps its values in one JSON file with a
 * last good copy beside it. RestartProcess stands for the end of a process: killed loses what
 * wasn't flushed, while a plain restart saves it. The last two tests check the JSON metadata of
 * the game's own types.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Korvessan.Tests.Engine;

/// <summary>Profile files and preferences, sound and damaged.</summary>
public sealed partial class StorageTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();

    /// <summary>
    /// Save is private to these tests, so its generated metadata has to be added before ReadJson
    /// can handle it.
    /// </summary>
    public StorageTests() => JsonFormats.Include(SaveTypes.Default);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// No text at all, a JSON null, a file cut off in the middle and a number too large for an int
    /// all count as damage.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"wave\": 3, \"car")]
    [InlineData("{\"wave\": 1e99}")]
    public void ADamagedFileIsSetAside_WithoutOverwritingAnEarlierOne(string text)
    {
        Profile.WriteText("save.json.bad", "earlier");
        Profile.WriteText("save.json", text);

        Assert.Null(Profile.ReadJson<Save>("save.json"));
        Assert.False(Profile.Exists("save.json"));
        // The name .bad is taken, so the damaged text moves to .bad2 unchanged.
        Assert.Equal(("earlier", text), (File.ReadAllText(Profile.PathOf("save.json.bad")), File.ReadAllText(Profile.PathOf("save.json.bad2"))));
    }

    [Fact]
    public void UnknownKeysAreIgnored_AndNullListsKeepTheirDefaults()
    {
        Profile.WriteText("save.json", """{ "wave": 3, "cards": null, "future": true }""");
        Save save = Profile.ReadJson<Save>("save.json")!;

        Assert.Equal(3, save.wave);
        // A null for the list leaves the empty list from the field's initializer, so users of a
        // save needn't check for it.
        Assert.Empty(save.cards);
    }

    [Fact]
    public void AFailedWriteIsReported_AndLeavesTheOldFile()
    {
        _game.ExpectError("无法写入");
        Profile.WriteText("save.json", "old");
        // A directory with the temporary file's name makes the write fail before save.json is
        // touched.
        Directory.CreateDirectory(Profile.PathOf("save.json.tmp"));

        Assert.False(Profile.WriteText("save.json", "new"));
        Assert.Equal("old", Profile.ReadText("save.json"));
    }

    [Fact]
    public void TemporaryFilesNeitherStayBehindNorLeadElsewhere()
    {
        string target = Profile.PathOf("elsewhere/precious");
        Profile.WriteText("elsewhere/precious", "precious");
        Profile.WriteText("save.json.tmp", "left by a kill");
        // A link under a temporary name tests the clean-up at the next start: the link must go,
        // but not the file it points to.
        File.CreateSymbolicLink(Profile.PathOf("other.json.tmp"), target);
        _game.RestartProcess(killed: true);
        Assert.Empty(Directory.GetFiles(Profile.Folder, "*.tmp"));

        // This link sits at the very name the next write will use. Writing through it would
        // overwrite the precious file.
        File.CreateSymbolicLink(Profile.PathOf("save.json.tmp"), target);
        Assert.True(Profile.WriteText("save.json", "new"));
        // The writer fails after three bytes. Replace passes the exception on, removes its partial
        // file and leaves the earlier "new" in place.
        Assert.Throws<IOException>(() => AtomicFile.Replace(Profile.PathOf("save.json"), stream =>
        {
            stream.Write([1, 2, 3]);
            throw new IOException("设备上没有空间");
        }));

        Assert.Equal(("precious", "new"), (File.ReadAllText(target), Profile.ReadText("save.json")));
        Assert.Empty(Directory.GetFiles(Profile.Folder, "*.tmp"));
    }

    [Fact]
    public void PreferencesSurviveAQuit_ButOnlyFlushedOnesSurviveAKill()
    {
        Prefs.SetString("flushed", "雾岭");
        Prefs.Flush();
        Prefs.SetInt("unflushed", 1);
        _game.RestartProcess(killed: true);
        Assert.Equal(("雾岭", false), (Prefs.GetString("flushed"), Prefs.Has("unflushed")));

        Prefs.SetFloat("volume", 0.25f);
        Prefs.Delete("flushed");
        // A normal quit saves both the new value and the deletion without a call to Flush.
        _game.RestartProcess();
        Assert.Equal((0.25f, false), (Prefs.GetFloat("volume"), Prefs.Has("flushed")));
    }

    [Fact]
    public void ABadPreferenceCostsOnlyItself()
    {
        Profile.WriteText(Prefs.FileName, """
            { "ints": { "level": 7, "a": null, "b": 1e30, "c": "x", "exp": -3 }, "floats": { "volume": 1e99 }, "strings": null }
            """);

        // -3 is a valid int but outside the range asked for, so the fallback is returned. The bad
        // value is also dropped from the file at once, as it is still gone after the kill.
        Assert.Equal(5, Prefs.GetInt("exp", fallback: 5, min: 0, max: 9));
        _game.RestartProcess(killed: true);

        Assert.Equal((7, 1f), (Prefs.GetInt("level"), Prefs.GetFloat("volume", 1f)));
        Assert.DoesNotContain(["a", "b", "c", "exp"], Prefs.Has);
    }

    /// <summary>
    /// Only a complete copy is used. One that is cut off, holds a bad value elsewhere or lacks a
    /// section is passed over, even though its exp of 4 would fit, and the fallback 5 is returned.
    /// </summary>
    [Theory]
    [InlineData("""{ "ints": { "exp": 4 }, "floats": {}, "strings": {} }""", 4)]
    [InlineData("""{ "ints": { "exp": 4""", 5)]
    [InlineData("""{ "ints": { "exp": 4, "level": "x" }, "floats": {}, "strings": {} }""", 5)]
    [InlineData("""{ "ints": { "exp": 4 } }""", 5)]
    public void ABadPreferenceIsTakenFromAWholeLastCopy_WhichTheReadLeavesAlone(string copy, int expected)
    {
        Profile.WriteText(Prefs.FileName, """{ "ints": { "exp": -3 }, "floats": {}, "strings": {} }""");
        Profile.WriteText(Prefs.FileName + Profile.CopySuffix, copy);

        Assert.Equal(expected, Prefs.GetInt("exp", fallback: 5, min: 0, max: 9));
        // The preference file is set aside once; the copy is not, even when it is damaged itself.
        Assert.Equal([Prefs.FileName + ".bad"], Directory.GetFiles(Profile.Folder, "*.bad*").Select(Path.GetFileName));
    }

    /// <summary>Taking one value from the copy used to save the file's other impossible values over the copy, which lost them all.</summary>
    [Fact]
    public void TwoImpossiblePreferencesAreBothTakenFromTheLastGoodCopy()
    {
        const string good = """{ "ints": { "level": 9, "exp": 25, "wave": 12 }, "floats": {}, "strings": {} }""";
        // 2147483647 is the largest int, so it parses without complaint; only the range given by a
        // caller shows it to be impossible.
        Profile.WriteText(Prefs.FileName, """{ "ints": { "level": 2147483647, "exp": 2147483647, "wave": 2147483647 }, "floats": {}, "strings": {} }""");
        Profile.WriteText(Prefs.FileName + Profile.CopySuffix, good);

        Assert.Equal((9, 25), (Prefs.GetInt("level", 1, min: 1, max: 999), Prefs.GetInt("exp", 0, min: 0, max: 9999)));
        _game.RestartProcess(killed: true);

        // wave was never read with a range, yet it is 12 after the restart: the whole copy was
        // restored, not just the values asked for.
        Assert.Equal((9, 25, 12), (Prefs.GetInt("level"), Prefs.GetInt("exp"), Prefs.GetInt("wave")));
        Assert.Equal(Profile.ReadText(Prefs.FileName), Profile.ReadCopyText(Prefs.FileName));
    }

    [Fact]
    public void EveryKindOfDataAssetHasGeneratedJsonMetadata()
    {
        // Finds the asset types by reflection, so a new subclass of DataAsset is checked without a
        // change here.
        IEnumerable<Type> kinds = typeof(CardDatabaseSO).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(DataAsset)));

        Assert.All(kinds, kind => Assert.NotNull(JsonFormats.Content.GetTypeInfo(kind)));
    }

    /// <summary>An enum left off the list would be read as a number, and every name of it in the data refused.</summary>
    [Fact]
    public void EveryEnumThatTheGameReadsIsReadByName()
    {
        // The generated context has a JsonTypeInfo property for each type it covers; this takes
        // the type argument out of each and keeps the enums.
        IEnumerable<Type> enums = typeof(GameJsonTypes).GetProperties()
            .Select(property => property.PropertyType)
            .Where(type => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(JsonTypeInfo<>))
            .Select(type => type.GetGenericArguments()[0])
            .Where(type => type.IsEnum);

        Assert.All(enums, type => Assert.True(JsonFormats.IsNamedInContent(type), $"{type.Name} is not read by name"));
        Assert.Equal(CardRarity.Epic, JsonSerializer.Deserialize("\"Epic\"", JsonFormats.Content.TypeInfo<CardRarity>()));
        // Numbers are refused even for enum values that exist, so data files have to use names.
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize("2", JsonFormats.Content.TypeInfo<CardRarity>()));
    }

    /// <summary>
    /// The initializers are the defaults that a key with null or no key at all leaves in place. The
    /// values are public fields, which the serializer reads only because the context sets
    /// IncludeFields.
    /// </summary>
    private sealed class Save
    {
        public int wave = 1;
        public List<string> cards = [];
    }

    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(Save))]
    private sealed partial class SaveTypes : JsonSerializerContext;
}
