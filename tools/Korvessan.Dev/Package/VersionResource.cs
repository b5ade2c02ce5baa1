using System.Buffers.Binary;
using System.Text;

namespace Korvessan.Dev.Package;

/// <summary>
/// The strings of a Windows program's version resource, which Explorer shows in the file's properties: read from its
/// resource section, and rewritten in place where a new value is as long as the old. The compiler names the file that
/// it wrote, the game's .dll, and the launcher takes its resource from there.
/// </summary>
internal static class VersionResource
{
    private const int ResourceTable = 2;
    private const uint VersionType = 16;
    private const uint SubdirectoryBit = 0x8000_0000;
    private const ushort TextValue = 1;

    /// <summary>The string values by name, such as FileDescription and OriginalFilename.</summary>
    public static Dictionary<string, string> Read(byte[] program)
    {
        Dictionary<string, string> values = [];
        foreach (Entry entry in Strings(program))
        {
            values[entry.Key] = entry.Value(program);
        }

        return values;
    }

    /// <summary>Gives the named strings new values of the same length; fails for a name that is not there.</summary>
    public static void Rewrite(byte[] program, IReadOnlyDictionary<string, string> values)
    {
        Entry[] entries = [.. Strings(program)];
        foreach ((string key, string value) in values)
        {
            Entry entry = entries.FirstOrDefault(entry => entry.Key == key)
                ?? throw new InvalidOperationException($"The version resource has no {key}.");
            string old = entry.Value(program);
            if (old.Length != value.Length)
            {
                throw new InvalidOperationException($"The version resource's {key} \"{old}\" can only be rewritten to as long a value, not \"{value}\".");
            }

            Encoding.Unicode.GetBytes(value).CopyTo(program, entry.ValueAt);
        }
    }

    /// <summary>A String block: its key, and where its value of so many characters lies in the file.</summary>
    private sealed record Entry(string Key, int ValueAt, int Characters)
    {
        public string Value(byte[] program) => Encoding.Unicode.GetString(program, ValueAt, Characters * 2).TrimEnd('\0');
    }

    private static IEnumerable<Entry> Strings(byte[] program)
    {
        (int at, int length) = VersionBlock(program);
        var root = Block.Read(program, at);
        if (root.End > at + length)
        {
            throw new InvalidOperationException("The version resource runs past its end.");
        }

        return root.Children(program)
            .Where(child => child.Key == "StringFileInfo")
            .SelectMany(info => info.Children(program))
            .SelectMany(table => table.Children(program))
            .Select(text => new Entry(text.Key, text.ValueAt, text.ValueLength));
    }

    /// <summary>One block of the version tree: a length, a value's length, its kind, a key, the value, the children.</summary>
    private sealed record Block(int At, int End, ushort ValueLength, ushort Kind, string Key, int ValueAt)
    {
        public static Block Read(byte[] file, int at)
        {
            ReadOnlySpan<byte> span = file;
            int length = BinaryPrimitives.ReadUInt16LittleEndian(span[at..]);
            ushort valueLength = BinaryPrimitives.ReadUInt16LittleEndian(span[(at + 2)..]);
            ushort kind = BinaryPrimitives.ReadUInt16LittleEndian(span[(at + 4)..]);
            int keyAt = at + 6;
            int keyEnd = keyAt;
            while (BinaryPrimitives.ReadUInt16LittleEndian(span[keyEnd..]) != 0)
            {
                keyEnd += 2;
            }

            return new Block(at, at + length, valueLength, kind, Encoding.Unicode.GetString(file, keyAt, keyEnd - keyAt), Align(keyEnd + 2));
        }

        public IEnumerable<Block> Children(byte[] file)
        {
            int valueBytes = Kind == TextValue ? ValueLength * 2 : ValueLength;
            for (int at = Align(ValueAt + valueBytes); at < End;)
            {
                var child = Read(file, at);
                if (child.End <= at || child.End > End)
                {
                    throw new InvalidOperationException($"The version resource's block {child.Key} has a broken length.");
                }

                yield return child;
                at = Align(child.End);
            }
        }

        private static int Align(int offset) => (offset + 3) & ~3;
    }

    /// <summary>Where in the file the version resource is: the first language of the first one, through the resource tree.</summary>
    private static (int At, int Length) VersionBlock(byte[] program)
    {
        ReadOnlySpan<byte> file = program;
        int header = BinaryPrimitives.ReadInt32LittleEndian(file[0x3c..]);
        if (BinaryPrimitives.ReadUInt32LittleEndian(file[header..]) != 0x0000_4550)
        {
            throw new InvalidOperationException("This is no Windows program.");
        }

        int sections = BinaryPrimitives.ReadUInt16LittleEndian(file[(header + 6)..]);
        int optionalLength = BinaryPrimitives.ReadUInt16LittleEndian(file[(header + 20)..]);
        int optional = header + 24;
        bool isWide = BinaryPrimitives.ReadUInt16LittleEndian(file[optional..]) == 0x20b;
        int directories = optional + (isWide ? 112 : 96);
        uint resources = BinaryPrimitives.ReadUInt32LittleEndian(file[(directories + 8 * ResourceTable)..]);
        var table = new (int At, uint Rva, uint Size)[sections];
        for (int i = 0; i < sections; i++)
        {
            int at = optional + optionalLength + 40 * i;
            uint size = Math.Max(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 8)..]), BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 16)..]));
            table[i] = ((int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 20)..]), BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 12)..]), size);
        }

        int FileOffset(uint rva)
        {
            foreach ((int at, uint start, uint size) in table)
            {
                if (rva >= start && rva < start + size)
                {
                    return at + (int)(rva - start);
                }
            }

            throw new InvalidOperationException($"The program has no section at {rva:x}.");
        }

        int root = FileOffset(resources);
        uint type = Find(file, root, VersionType) ?? throw new InvalidOperationException("The program has no version resource.");
        uint name = First(file, root + (int)(type & ~SubdirectoryBit));
        uint language = First(file, root + (int)(name & ~SubdirectoryBit));
        int data = root + (int)language;
        return (FileOffset(BinaryPrimitives.ReadUInt32LittleEndian(file[data..])), (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(data + 4)..]));
    }

    /// <summary>The entry of a resource directory with that number, as its offset into the resource section.</summary>
    private static uint? Find(ReadOnlySpan<byte> file, int directory, uint id)
    {
        int named = BinaryPrimitives.ReadUInt16LittleEndian(file[(directory + 12)..]);
        int numbered = BinaryPrimitives.ReadUInt16LittleEndian(file[(directory + 14)..]);
        for (int i = named; i < named + numbered; i++)
        {
            int entry = directory + 16 + 8 * i;
            if (BinaryPrimitives.ReadUInt32LittleEndian(file[entry..]) == id)
            {
                return BinaryPrimitives.ReadUInt32LittleEndian(file[(entry + 4)..]);
            }
        }

        return null;
    }

    private static uint First(ReadOnlySpan<byte> file, int directory) =>
        BinaryPrimitives.ReadUInt16LittleEndian(file[(directory + 12)..]) + BinaryPrimitives.ReadUInt16LittleEndian(file[(directory + 14)..]) > 0
            ? BinaryPrimitives.ReadUInt32LittleEndian(file[(directory + 16 + 4)..])
            : throw new InvalidOperationException("The version resource's directory is empty.");
}
