using System.Xml.Linq;

namespace Korvessan.Bake.Art;

/// <summary>All art sources, and the references between them.</summary>
internal sealed class SourceLibrary
{
    private const string PartsFolder = "parts/";

    private readonly Dictionary<string, SvgSource> _sources;

    public SourceLibrary(string artRoot)
    {
        _sources = SourceFiles.Under(artRoot, "*.svg")
            .Select(file => new SvgSource(file, Path.ChangeExtension(SourceFiles.RelativePath(artRoot, file), null)))
            .ToDictionary(source => source.Name);
    }

    /// <summary>The sources that become pictures: all but the shared parts.</summary>
    public IEnumerable<SvgSource> Drawings =>
        _sources.Values.Where(source => !source.Name.StartsWith(PartsFolder, StringComparison.Ordinal));

    /// <summary>The element whose variables every picture starts with.</summary>
    public XElement? Palette => _sources.GetValueOrDefault(PartsFolder + "palette")?.Root;

    /// <summary>The element that "file#id" names; "#id" is in the file of <paramref name="from"/>, and "file" is its root.</summary>
    public XElement Resolve(string reference, XElement from)
    {
        string[] fileAndId = reference.Split('#', 2);
        SvgSource? source = fileAndId[0].Length == 0
            ? SvgSource.Of(from)
            : _sources.GetValueOrDefault(PartsFolder + fileAndId[0]) ?? _sources.GetValueOrDefault(fileAndId[0]);
        XElement? target = fileAndId.Length == 1 ? source?.Root : source?.Find(fileAndId[1]);
        return target ?? throw SvgSource.Error(from, $"There is no part {reference}.");
    }

    /// <summary>A picture for each frame of the sets that the root's "frames" names, or the one picture of a source without.</summary>
    public List<Picture> FramesOf(SvgSource source)
    {
        string name = Path.GetFileName(source.Name);
        if (source.Root.Attribute("frames") is not { } sets)
        {
            return [Flatten(source, name, frame: null)];
        }

        return
        [
            .. from set in sets.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries)
               from frame in Resolve(set, source.Root).Elements()
               let frameName = frame.Attribute("name")?.Value ?? throw SvgSource.Error(frame, "A frame needs a name.")
               select Flatten(source, $"{name}_{frameName}", frame),
        ];
    }

    private Picture Flatten(SvgSource source, string name, XElement? frame)
    {
        XElement root = source.Root;
        try
        {
            string svg = new SvgFlattener(this).Flatten(root, frame);
            bool hasHitShape = root.Attribute("hit-shape")?.Value == "true";
            return new Picture(source.File, name, Pixels(root, "width"), Pixels(root, "height"), svg, hasHitShape);
        }
        catch (BakeException error) when (error.File != source.File)
        {
            // A shared part is seldom at fault itself: more often the picture gave it a wrong value.
            throw new BakeException(source.File, $"{error.Message} (in {Path.GetFileName(error.File)})");
        }
    }

    private static int Pixels(XElement root, string side) =>
        int.TryParse(root.Attribute(side)?.Value, out int pixels) && pixels > 0
            ? pixels
            : throw SvgSource.Error(root, $"The picture needs a {side} in whole pixels.");
}
