using System.Buffers.Binary;

namespace Korvessan.Dev.Package;

/// <summary>
/// What a Mac program or library is for: the processors that it holds code for, and the oldest macOS that it says it
/// runs on, read from its load commands, so that an app bundle asks no less than the libraries in it: Finder then
/// refuses it plainly on an older system, where it would crash.
/// </summary>
internal static class MachO
{
    private const uint Magic64 = 0xfeedfacf;
    private const uint FatMagic = 0xcafebabe;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOS = 0x24;
    private const int HeaderLength = 32;
    private const int FatEntryLength = 20;

    private const uint CpuX64 = 0x0100_0007;
    private const uint CpuArm64 = 0x0100_000c;

    /// <summary>The processor that a Mac platform's programs are for, as Mach-O numbers it.</summary>
    public static uint CpuTypeOf(string rid) => rid switch
    {
        "osx-x64" => CpuX64,
        "osx-arm64" => CpuArm64,
        _ => throw new ArgumentException($"{rid} is no Mac platform.", nameof(rid)),
    };

    /// <summary>
    /// Replaces each universal file in the folder with its slice for the one processor: a slice is a whole program of
    /// its own, signature included, and the others are only weight in a package for that processor.
    /// </summary>
    public static void KeepOnlyArchitecture(string folder, uint cpuType)
    {
        foreach (string file in Directory.EnumerateFiles(folder))
        {
            byte[] bytes = File.ReadAllBytes(file);
            if (Slices(bytes) is not { } slices)
            {
                continue;
            }

            (int offset, int length) = slices.FirstOrDefault(slice => slice.CpuType == cpuType) is { Length: > 0 } found
                ? (found.Offset, found.Length)
                : throw new InvalidOperationException($"{Path.GetFileName(file)} has no slice for the processor {cpuType:x}.");
            File.WriteAllBytes(file, bytes.AsSpan(offset, length).ToArray());
        }
    }

    /// <summary>The processors that a Mach-O file holds code for: one for a thin file, each slice's for a universal one.</summary>
    public static uint[] CpuTypes(byte[] file) =>
        Slices(file) is { } slices ? [.. slices.Select(slice => slice.CpuType)]
        : file.Length >= HeaderLength && BinaryPrimitives.ReadUInt32LittleEndian(file) == Magic64 ? [BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(4))]
        : [];

    /// <summary>A universal file's table of slices; null for any other file.</summary>
    private static (uint CpuType, int Offset, int Length)[]? Slices(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderLength || BinaryPrimitives.ReadUInt32BigEndian(file) != FatMagic)
        {
            return null;
        }

        var slices = new (uint CpuType, int Offset, int Length)[(int)BinaryPrimitives.ReadUInt32BigEndian(file[4..])];
        for (int i = 0; i < slices.Length; i++)
        {
            ReadOnlySpan<byte> entry = file.Slice(8 + FatEntryLength * i, FatEntryLength);
            slices[i] = (BinaryPrimitives.ReadUInt32BigEndian(entry), (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]));
        }

        return slices;
    }

    /// <summary>The highest of the files' versions; files that are not Mach-O are passed over.</summary>
    public static Version MinimumSystem(IEnumerable<string> files) =>
        files.Select(file => MinimumSystem(File.ReadAllBytes(file))).OfType<Version>().DefaultIfEmpty(new Version(0, 0)).Max()!;

    /// <summary>Of a thin file, or the highest of a universal file's slices; null for anything else.</summary>
    public static Version? MinimumSystem(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderLength)
        {
            return null;
        }

        if (Slices(file) is { } slices)
        {
            Version? highest = null;
            foreach ((_, int offset, int length) in slices)
            {
                if (MinimumSystem(file.Slice(offset, length)) is { } slice && (highest is null || slice > highest))
                {
                    highest = slice;
                }
            }

            return highest;
        }

        return BinaryPrimitives.ReadUInt32LittleEndian(file) == Magic64 ? OfThinFile(file) : null;
    }

    private static Version? OfThinFile(ReadOnlySpan<byte> file)
    {
        int commands = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        int at = HeaderLength;
        for (int i = 0; i < commands; i++)
        {
            uint command = BinaryPrimitives.ReadUInt32LittleEndian(file[at..]);
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            // A build version names its platform before its version; the older command has the version first.
            if (command == BuildVersion)
            {
                return Decode(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 12)..]));
            }

            if (command == VersionMinMacOS)
            {
                return Decode(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 8)..]));
            }

            at += length;
        }

        return null;
    }

    /// <summary>Major, minor and patch in 16, 8 and 8 bits.</summary>
    private static Version Decode(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xff));
}
