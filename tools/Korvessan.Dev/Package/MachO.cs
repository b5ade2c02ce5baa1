using System.Buffers.Binary;

namespace Korvessan.Dev.Package;

/// <summary>
/// The oldest macOS that a Mac program or library says it runs on, read from its load commands, so that an app bundle
/// asks no less than the libraries in it: Finder then refuses it plainly on an older system, where it would crash.
/// </summary>
internal static class MachO
{
    private const uint Magic64 = 0xfeedfacf;
    private const uint FatMagic = 0xcafebabe;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOS = 0x24;
    private const int HeaderLength = 32;
    private const int FatEntryLength = 20;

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

        if (BinaryPrimitives.ReadUInt32BigEndian(file) == FatMagic)
        {
            Version? highest = null;
            int slices = (int)BinaryPrimitives.ReadUInt32BigEndian(file[4..]);
            for (int i = 0; i < slices; i++)
            {
                ReadOnlySpan<byte> entry = file.Slice(8 + FatEntryLength * i, FatEntryLength);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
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
