/*
 * Builds Mac app bundles out of tiny hand-made Mach-O files, so that the packaging can be checked
 * without a Mac. Thin writes a program for one processor and Universal joins several into one
 * file; both hold just the headers that MachO reads. The bundle tests fill the program folder, let
 * MacBundle.Complete arrange it, and then look at the result, once after packing and unpacking and
 * once through PackageLayout. ReadPropertyList gives the names by which a Mac finds the executable
 * and the icon.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using System.Runtime.Versioning;
using System.Xml.Linq;
using Korvessan.Dev.Package;
using SkiaSharp;

namespace Korvessan.Tests.Package;

/// <summary>The Mac package's app bundle, as a Mac would find it after unpacking the archive.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class MacBundleTests : IDisposable
{
    private readonly string _scratch = Directory.CreateTempSubdirectory("korvessan-bundle-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    /// <summary>
    /// A universal file gives the highest version among its slices, here 13.0 over 12.0, whichever
    /// of the two commands each slice uses. A file that is no Mach-O gives null, not an error.
    /// </summary>
    [Theory]
    [InlineData("build version", "15.0")]
    [InlineData("older version command", "10.13")]
    [InlineData("universal", "13.0")]
    [InlineData("not a program", null)]
    public void TheOldestSystemIsReadFromTheLoadCommands(string shape, string? expected)
    {
        byte[] file = shape switch
        {
            "build version" => Thin(new Version(15, 0), buildVersion: true),
            "older version command" => Thin(new Version(10, 13), buildVersion: false),
            "universal" => Universal(Thin(new Version(12, 0), buildVersion: true), Thin(new Version(13, 0), buildVersion: false)),
            _ => "#!/bin/sh\necho this is a script that is long enough to be read as a header\n"u8.ToArray(),
        };

        Assert.Equal(expected, MachO.MinimumSystem(file)?.ToString(2));
    }

    [UnixFact]
    public void TheUnpackedBundleStartsItsExecutable_ShowsItsIcon_AndKeepsAllButCodeInItsResources()
    {
        string folder = Path.Combine(_scratch, "Korvessan-mac");
        string program = MacBundle.ProgramFolder(folder);
        Directory.CreateDirectory(Path.Combine(program, "content", "data"));
        Directory.CreateDirectory(Path.Combine(program, "fonts"));
        // Content and fonts start out beside the program; Complete is expected to move them to the
        // resources.
        File.WriteAllText(Path.Combine(program, "content", "data", "Towers.json"), "{}");
        File.WriteAllText(Path.Combine(program, "fonts", "Face.ttf"), "face");
        File.WriteAllBytes(Path.Combine(program, "Korvessan"), Thin(new Version(14, 0), buildVersion: true));
        // These bits are rwxr-xr-x. They are set by hand because a newly written file is not
        // executable, and the archive has to carry them.
        File.SetUnixFileMode(Path.Combine(program, "Korvessan"), (UnixFileMode)0b111_101_101);
        // The library needs a newer system than the program's 14.0, so the bundle as a whole must
        // ask for 15.0.
        File.WriteAllBytes(Path.Combine(program, "libwindow.dylib"), Thin(new Version(15, 0), buildVersion: true));

        MacBundle.Complete(folder, "Korvessan", "1.2.3", new PackageIcon(new SKBitmap(64, 64)));
        string archive = Path.Combine(_scratch, "mac.tar.gz");
        PackageBuilder.Pack(folder, archive, zip: false);
        string unpacked = Path.Combine(_scratch, "unpacked");
        Directory.CreateDirectory(unpacked);
        using (FileStream file = File.OpenRead(archive))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(gzip, unpacked, overwriteFiles: false);
        }

        string contents = Path.Combine(unpacked, "Korvessan-mac", MacBundle.Name, "Contents");
        Dictionary<string, string> info = ReadPropertyList(Path.Combine(contents, "Info.plist"));
        // The path is built from the property list's own value, so a name there that does not
        // match the file fails the test.
        string executable = Path.Combine(contents, "MacOS", info["CFBundleExecutable"]);
        Assert.True(File.GetUnixFileMode(executable).HasFlag(UnixFileMode.OtherExecute));
        Assert.True(File.Exists(Path.Combine(contents, "Resources", info["CFBundleIconFile"])));
        Assert.Equal(("1.2.3", "15.0"), (info["CFBundleShortVersionString"], info["LSMinimumSystemVersion"]));

        // Nothing but code beside the executable; the rest in the resources, where the game looks in a bundle.
        Assert.Equal(["Korvessan", "libwindow.dylib"], Directory.GetFileSystemEntries(Path.Combine(contents, "MacOS")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(contents, "Resources", "content", "data", "Towers.json")));
        Assert.Equal("face", File.ReadAllText(Path.Combine(contents, "Resources", "fonts", "Face.ttf")));
    }

    [UnixFact]
    public void AUniversalLibraryIsCutToThePackagesProcessor_AndTheLayoutCheckNamesWhatIsOutOfPlaceOrMissing()
    {
        Platform mac = Platform.Find("osx-arm64")!;
        string folder = Path.Combine(_scratch, "Korvessan-mac");
        string program = MacBundle.ProgramFolder(folder);
        Directory.CreateDirectory(Path.Combine(program, "content"));
        Directory.CreateDirectory(Path.Combine(program, "fonts"));
        File.WriteAllBytes(Path.Combine(program, "Korvessan"), Thin(new Version(14, 0), buildVersion: true));
        byte[] arm = Thin(new Version(13, 0), buildVersion: true);
        // The Intel slice comes first, so a cut that simply kept the first slice would be noticed.
        File.WriteAllBytes(Path.Combine(program, "libSkiaSharp.dylib"), Universal(Thin(new Version(12, 0), buildVersion: true, CpuX64), arm));
        // Written before Complete, which leaves it beside the program, so the layout check has a
        // misplaced file to report.
        File.WriteAllText(Path.Combine(program, "Korvessan.deps.json"), "{}");
        MacBundle.Complete(folder, "Korvessan", "1.2.3", new PackageIcon(new SKBitmap(64, 64)));
        File.WriteAllText(Path.Combine(folder, "README.txt"), "");

        // The three problems are planted: a library never written, a file that is not code, and a
        // library for two processors. Ordinal order puts "MacOS has" first, as a space sorts
        // before a slash. The processors are named in hexadecimal.
        Assert.Equal(
            [
                "Contents/MacOS has no libraylib.dylib",
                "Contents/MacOS/Korvessan.deps.json is not code, which belongs in Contents/Resources",
                "Contents/MacOS/libSkiaSharp.dylib holds code for processors 1000007, 100000c, not only 100000c",
            ],
            PackageLayout.Problems(mac, folder).Order(StringComparer.Ordinal));

        // From here each planted problem is put right, so that the same check must end up with
        // nothing to report.
        MachO.KeepOnlyArchitecture(program, MachO.CpuTypeOf(mac.Rid));
        File.Delete(Path.Combine(program, "Korvessan.deps.json"));
        File.WriteAllBytes(Path.Combine(program, "libraylib.dylib"), arm);

        // The cut file equals the slice byte for byte: the table in front is gone as well, not
        // only the other slice.
        Assert.Equal(arm, File.ReadAllBytes(Path.Combine(program, "libSkiaSharp.dylib")));
        Assert.Empty(PackageLayout.Problems(mac, folder));
    }

    /// <summary>The string and true values of a property list's dictionary by key.</summary>
    private static Dictionary<string, string> ReadPropertyList(string file)
    {
        // A property list's dictionary is a flat row in which each key element is followed by its
        // value, hence the steps of two below.
        XElement[] items = [.. XDocument.Load(file).Root!.Element("dict")!.Elements()];
        Dictionary<string, string> values = [];
        for (int i = 0; i + 1 < items.Length; i += 2)
        {
            // A true value is an empty element, so its name has to stand in for its text.
            values[items[i].Value] = items[i + 1].Name == "true" ? "true" : items[i + 1].Value;
        }

        return values;
    }

    /// <summary>
    /// The high byte marks a 64-bit processor; the low one is the family, 7 for Intel and 12 for
    /// ARM.
    /// </summary>
    private const uint CpuX64 = 0x0100_0007;
    private const uint CpuArm64 = 0x0100_000c;

    /// <summary>A 64-bit Mach-O header and two load commands: one of no interest, then the one that gives the system.</summary>
    private static byte[] Thin(Version system, bool buildVersion, uint cpuType = CpuArm64)
    {
        const int header = 32;
        const int uuid = 24;
        // The newer command has two fields more, for the platform and the number of tools, which
        // makes it 8 bytes longer. The whole file is 80 bytes long with it and 72 with the older
        // one.
        int versionLength = buildVersion ? 24 : 16;
        var file = new byte[header + uuid + versionLength];
        Span<byte> span = file;
        // The magic number of a 64-bit Mach-O file, stored little-endian like all the fields that
        // follow.
        BinaryPrimitives.WriteUInt32LittleEndian(span, 0xfeedfacf);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], cpuType);
        // The number of load commands, followed by their total length: 48 bytes with the newer
        // version command, 40 with the older.
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 2);
        BinaryPrimitives.WriteUInt32LittleEndian(span[20..], (uint)(uuid + versionLength));
        // This is a UUID command, which a reader must step over by its stated length to reach the
        // version.
        BinaryPrimitives.WriteUInt32LittleEndian(span[header..], 0x1b);
        BinaryPrimitives.WriteUInt32LittleEndian(span[(header + 4)..], uuid);
        Span<byte> command = span[(header + uuid)..];
        // Major version in the upper half, minor in the next byte and the patch left at 0: 10.13
        // becomes 0x000A0D00.
        uint packed = (uint)((system.Major << 16) | (system.Minor << 8));
        // 0x32 is the build version command and 0x24 the older one that gives the minimum macOS
        // version.
        BinaryPrimitives.WriteUInt32LittleEndian(command, buildVersion ? 0x32u : 0x24u);
        BinaryPrimitives.WriteUInt32LittleEndian(command[4..], (uint)versionLength);
        if (buildVersion)
        {
            // Platform 1 is macOS. It pushes the minimum system to offset 12, where the older
            // command has it at 8.
            BinaryPrimitives.WriteUInt32LittleEndian(command[8..], 1);
            BinaryPrimitives.WriteUInt32LittleEndian(command[12..], packed);
        }
        else
        {
            BinaryPrimitives.WriteUInt32LittleEndian(command[8..], packed);
        }

        return file;
    }

    /// <summary>A universal file: a big-endian table of the slices and their processors, then each slice where the table says.</summary>
    private static byte[] Universal(params byte[][] slices)
    {
        // The table takes 8 bytes plus 20 for each slice. Two slices of 80 bytes thus start at 48
        // and 128, in a file of 208.
        int offset = 8 + 20 * slices.Length;
        var file = new byte[offset + slices.Sum(slice => slice.Length)];
        Span<byte> span = file;
        BinaryPrimitives.WriteUInt32BigEndian(span, 0xcafebabe);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)slices.Length);
        for (int i = 0; i < slices.Length; i++)
        {
            // The processor is copied from the slice's own header, so table and slice agree; only
            // the byte order changes. The subtype and alignment fields stay 0.
            BinaryPrimitives.WriteUInt32BigEndian(span[(8 + 20 * i)..], BinaryPrimitives.ReadUInt32LittleEndian(slices[i].AsSpan(4)));
            BinaryPrimitives.WriteUInt32BigEndian(span[(8 + 20 * i + 8)..], (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(span[(8 + 20 * i + 12)..], (uint)slices[i].Length);
            slices[i].CopyTo(span[offset..]);
            // The slices follow each other without padding, so the next one starts where this one
            // ends.
            offset += slices[i].Length;
        }

        return file;
    }
}
