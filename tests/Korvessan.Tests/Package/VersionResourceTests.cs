/*
 * Checks that VersionResource reads and rewrites the strings in a Windows program's version
 * resource, and that PackageLayout reports a launcher whose strings are wrong. No real launcher is
 * needed: Program assembles a small one in memory, with Text and Block making the version data and
 * ResourceDirectory the tree that leads to it. The offsets in Program depend on one another, so a
 * change to one part of the layout must be carried through to the others.
 */
using System.Buffers.Binary;
using System.Text;
using Korvessan.Dev.Package;

namespace Korvessan.Tests.Package;

/// <summary>The version resource of the Windows launcher, as Explorer reads it from the file's resource section.</summary>
public sealed class VersionResourceTests
{
    [Fact]
    public void TheFileNamesAreRewrittenInPlace_AndTheOtherStringsStayAsTheyWere()
    {
        // Korvessan.dll and Korvessan.exe are both 13 characters long, so the new names fit the
        // old places and no offset or length in the file has to move.
        byte[] program = Program(("FileDescription", "雾岭群雄"), ("InternalName", "Korvessan.dll"), ("OriginalFilename", "Korvessan.dll"));
        int length = program.Length;

        VersionResource.Rewrite(program, new Dictionary<string, string> { ["OriginalFilename"] = "Korvessan.exe", ["InternalName"] = "Korvessan.exe" });

        Assert.Equal(length, program.Length);
        Assert.Equal(
            new Dictionary<string, string> { ["FileDescription"] = "雾岭群雄", ["InternalName"] = "Korvessan.exe", ["OriginalFilename"] = "Korvessan.exe" },
            VersionResource.Read(program));
    }

    [Theory]
    [InlineData("OriginalFilename", "Korvessan.exe.old", "as long a value")]
    [InlineData("Comments", "none", "has no Comments")]
    public void ANameThatIsMissingOrAValueOfAnotherLengthIsRefused(string key, string value, string complaint)
    {
        byte[] program = Program(("OriginalFilename", "Korvessan.dll"));
        // A copy, because Rewrite changes the array it is given; comparing with it shows that a
        // refusal leaves the bytes as they were.
        byte[] before = [.. program];

        var refused = Assert.Throws<InvalidOperationException>(() => VersionResource.Rewrite(program, new Dictionary<string, string> { [key] = value }));

        Assert.Contains(complaint, refused.Message, StringComparison.Ordinal);
        Assert.Equal(before, program);
    }

    [Fact]
    public void TheWindowsFolderShowsTheLauncherTheReadmeAndAFewFolders_WithALauncherThatNamesTheGameAndItself()
    {
        Platform windows = Platform.Find("win-x64")!;
        string folder = System.IO.Directory.CreateTempSubdirectory("korvessan-layout-").FullName;
        try
        {
            foreach (string name in new[] { "content", "fonts", Platform.WindowsCodeFolder })
            {
                System.IO.Directory.CreateDirectory(Path.Combine(folder, name));
            }

            File.WriteAllText(Path.Combine(folder, "README.txt"), "");
            // One of two planted faults, beside the OriginalFilename below that ends in .dll. The
            // other entries are in order, so the list must hold exactly these two problems.
            File.WriteAllText(Path.Combine(folder, "raylib.dll"), "");
            File.WriteAllBytes(Path.Combine(folder, windows.Executable), Program(
                ("FileDescription", "雾岭群雄"), ("InternalName", "Korvessan.exe"), ("LegalCopyright", "© 2026 雾岭群雄制作组"),
                ("OriginalFilename", "Korvessan.dll"), ("ProductName", "雾岭群雄"), ("ProductVersion", PackageBuilder.Version)));

            Assert.Equal(
                ["raylib.dll lies in the game's folder, where a player should see only Korvessan.exe, README.txt, content, fonts, lib",
                    "the launcher's OriginalFilename is \"Korvessan.dll\", not \"Korvessan.exe\""],
                PackageLayout.Problems(windows, folder));
        }
        finally
        {
            System.IO.Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A 64-bit program of one section, its resources: a tree of type, name and language down to a version resource
    /// whose strings are these, beside a fixed part and a table of languages, as a compiler writes them.
    /// </summary>
    private static byte[] Program(params (string Key, string Value)[] strings)
    {
        // Binary values give their length in bytes, 52 for the fixed part and 4 for the
        // translation. The translation's two words, 0 and 0x04b0, repeat the language and code
        // page in the string table's key 000004b0.
        byte[] version = Block("VS_VERSION_INFO", 0, new byte[52], 52,
            Block("StringFileInfo", 1, [], 0, Block("000004b0", 1, [], 0, [.. strings.Select(text => Text(text.Key, text.Value))])),
            Block("VarFileInfo", 1, [], 0, Block("Translation", 0, [0, 0, 0xb0, 0x04], 4)));
        const int sectionAt = 0x200;
        const int sectionRva = 0x1000;
        // Three directories of 24 bytes and a data entry of 16 make 88, or 0x58, so the version
        // data starts right behind them.
        const int versionAt = 0x58;
        var file = new byte[sectionAt + versionAt + version.Length];
        Span<byte> span = file;
        BinaryPrimitives.WriteInt32LittleEndian(span[0x3c..], 0x40);
        BinaryPrimitives.WriteUInt32LittleEndian(span[0x40..], 0x4550);
        BinaryPrimitives.WriteUInt16LittleEndian(span[(0x40 + 6)..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[(0x40 + 20)..], 240);
        // The optional header follows the 4-byte signature and the 20-byte file header; its 240
        // bytes end at 0x148, where the section header begins.
        const int optional = 0x40 + 24;
        BinaryPrimitives.WriteUInt16LittleEndian(span[optional..], 0x20b);
        // Data directories start 112 bytes into a 64-bit optional header and take 8 bytes each;
        // resources are the third, hence 16 more.
        BinaryPrimitives.WriteUInt32LittleEndian(span[(optional + 112 + 16)..], sectionRva);
        BinaryPrimitives.WriteUInt32LittleEndian(span[(optional + 112 + 20)..], (uint)(versionAt + version.Length));
        Span<byte> section = span[(optional + 240)..];
        BinaryPrimitives.WriteUInt32LittleEndian(section[8..], (uint)(versionAt + version.Length));
        BinaryPrimitives.WriteUInt32LittleEndian(section[12..], sectionRva);
        BinaryPrimitives.WriteUInt32LittleEndian(section[16..], (uint)(versionAt + version.Length));
        BinaryPrimitives.WriteUInt32LittleEndian(section[20..], sectionAt);

        Span<byte> resources = span[sectionAt..];
        // The high bit marks an offset to a further directory, as in 0x80000018; the last level's
        // plain 0x48 points to the data entry. These offsets count from the section's start.
        ResourceDirectory(resources, 16, 0x8000_0018);
        ResourceDirectory(resources[0x18..], 1, 0x8000_0030);
        ResourceDirectory(resources[0x30..], 0x804, 0x48);
        // The data entry holds an address in memory, not a file offset: 0x1058 lies 0x58 into the
        // section, which is 0x258 in the file.
        BinaryPrimitives.WriteUInt32LittleEndian(resources[0x48..], sectionRva + versionAt);
        BinaryPrimitives.WriteUInt32LittleEndian(resources[0x4c..], (uint)version.Length);
        version.CopyTo(resources[versionAt..]);
        return file;
    }

    /// <summary>A resource directory of one numbered entry.</summary>
    private static void ResourceDirectory(Span<byte> at, uint id, uint offset)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(at[14..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(at[16..], id);
        BinaryPrimitives.WriteUInt32LittleEndian(at[20..], offset);
    }

    /// <summary>
    /// Text lengths count characters with the closing zero, not bytes: Korvessan.dll gives 14, for
    /// 28 bytes.
    /// </summary>
    private static byte[] Text(string key, string value) => Block(key, 1, Encoding.Unicode.GetBytes(value + "\0"), (ushort)(value.Length + 1));

    /// <summary>Length, value's length, kind and key, then the value and each child on a four-byte boundary.</summary>
    private static byte[] Block(string key, ushort kind, byte[] value, ushort valueLength, params byte[][] children)
    {
        // Six bytes are held for the three header fields, which are written last, when the block's
        // length is known.
        List<byte> bytes = [.. new byte[6], .. Encoding.Unicode.GetBytes(key + "\0")];
        foreach (byte[] part in children.Prepend(value))
        {
            // Padding comes before a part, so a block's length leaves out any gap after its last
            // part. With the key ProductName, header and key take 6 + 24 = 30 bytes, and the value
            // starts at 32.
            while (bytes.Count % 4 != 0)
            {
                bytes.Add(0);
            }

            bytes.AddRange(part);
        }

        byte[] block = [.. bytes];
        BinaryPrimitives.WriteUInt16LittleEndian(block, (ushort)block.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(block.AsSpan(2), valueLength);
        BinaryPrimitives.WriteUInt16LittleEndian(block.AsSpan(4), kind);
        return block;
    }
}
