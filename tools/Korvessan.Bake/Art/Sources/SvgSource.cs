using System.Xml;
using System.Xml.Linq;

namespace Korvessan.Bake.Art;

/// <summary>One parsed source file, with its elements by id.</summary>
internal sealed class SvgSource
{
    private readonly Dictionary<string, XElement> _byId = [];

    public SvgSource(string file, string name)
    {
        File = file;
        Name = name;
        try
        {
            Root = XElement.Load(file, LoadOptions.SetLineInfo);
        }
        catch (XmlException error)
        {
            throw new BakeException(file, error.Message, error.LineNumber);
        }

        Root.AddAnnotation(this);
        foreach (XElement element in Root.Descendants())
        {
            if (element.Attribute("id") is { } id && !_byId.TryAdd(id.Value, element))
            {
                throw Error(element, $"The id {id.Value} is used twice.");
            }
        }
    }

    public string File { get; }

    /// <summary>What references call the file: its path under the art folder, without the extension.</summary>
    public string Name { get; }

    public XElement Root { get; }

    public static SvgSource Of(XElement element) => element.AncestorsAndSelf().Last().Annotation<SvgSource>()!;

    /// <summary>A fault at the element's file and line.</summary>
    public static BakeException Error(XElement element, string message) =>
        new(Of(element).File, message, ((IXmlLineInfo)element).LineNumber);

    public XElement? Find(string id) => _byId.GetValueOrDefault(id);
}
