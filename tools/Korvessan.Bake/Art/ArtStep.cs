/*
 * Turns the SVG sources into a list of bake jobs without drawing anything yet. Plan flattens the
 * sources to pictures, groups them by folder, and adds one last job for the hit shapes of all
 * folders together. Each job carries a fingerprint of its pictures' names and SVG text, and a
 * delegate that produces the bytes when called.
 */
namespace Korvessan.Bake.Art;

/// <summary>Bakes the SVG sources to single pictures, sheets and hit shapes, as docs/pictures.md describes.</summary>
internal sealed class ArtStep : IBakeStep
{
    private const string Folder = "art";
    private const string SheetSuffix = ".sheet";
    private const string HitShapesOutput = "data/SpriteHitShapes.json";

    public IEnumerable<BakeJob> Plan(string assetsRoot)
    {
        string artRoot = Path.Combine(assetsRoot, Folder);
        var library = new SourceLibrary(artRoot);
        // Kept as a list because it is read twice, for the folders and for the hit shapes; a lazy
        // sequence would flatten the sources again.
        List<Picture> pictures = [.. InParallel.Map(library.Drawings, library.FramesOf).SelectMany(frames => frames)];
        return pictures
            .GroupBy(picture => Path.GetDirectoryName(picture.Source)!)
            .SelectMany(folder => PlanFolder(folder.Key, SourceFiles.RelativePath(assetsRoot, folder.Key), folder))
            .Append(PlanHitShapes(artRoot, [.. pictures.Where(picture => picture.HasHitShape)]));
    }

    /// <summary>
    /// A folder such as "art/units.sheet" gives "art/units.png" and "art/units.json", while any
    /// other folder gives one PNG for each picture.
    /// </summary>
    private static IEnumerable<BakeJob> PlanFolder(string folder, string output, IEnumerable<Picture> pictures)
    {
        if (!output.EndsWith(SheetSuffix, StringComparison.Ordinal))
        {
            return pictures.Select(picture =>
                new BakeJob(picture.Source, $"{output}/{picture.Name}.png", picture.Fingerprint, picture.ToPng));
        }

        // The constructor already packs the frames, so a repeated name or an overfull sheet fails
        // during planning. Both jobs share this one instance, which keeps the image and its table
        // in agreement.
        var sheet = new Sheet(folder, pictures);
        string name = output[..^SheetSuffix.Length];
        return
        [
            new BakeJob(folder, name + ".png", sheet.Fingerprint, sheet.ToPng),
            new BakeJob(folder, name + ".json", sheet.Fingerprint, sheet.ToFrameTable),
        ];
    }

    private static BakeJob PlanHitShapes(string artRoot, List<Picture> pictures)
    {
        string fingerprint = BakeJob.Hash(pictures.Select(picture => picture.Fingerprint));
        return new BakeJob(artRoot, HitShapesOutput, fingerprint, () => HitShapes.ToJson(pictures));
    }
}
