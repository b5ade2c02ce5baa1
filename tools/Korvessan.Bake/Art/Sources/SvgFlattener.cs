/*
 * Expands one drawing, and optionally one of its frames, into SVG text that needs no other file.
 * Copy walks the tree with the variables in force, Declare works out those variables for each
 * element, and Evaluate fills them into attributes and text. References lead through Follow back
 * into Copy or Declare, so parts may use further parts. Paints and other definitions that are
 * referred to collect in _defs. The fields hold the state of one picture, so each picture needs
 * its own instance.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Variables = System.Collections.Immutable.ImmutableDictionary<string, string>;

namespace Korvessan.Bake.Art;

/// <summary>Makes one frame of a source into plain SVG: parts are copied in, variables filled in and paints gathered.</summary>
internal sealed partial class SvgFlattener(SourceLibrary library)
{
    /// <summary>
    /// Counts uses, poses and gathered definitions that are open at once; it is a limit on depth
    /// that stops endless recursion, not a search for a cycle.
    /// </summary>
    private const int MaxNesting = 40;
    private const string NoPart = "none";
    /// <summary>
    /// Marks references that are already gathered. Url passes over ids with this prefix, so a
    /// source's own ids must not begin with it.
    /// </summary>
    private const string GatheredIdPrefix = "_def";

    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    /// <summary>Attributes that direct the baker and mean nothing to the renderer.</summary>
    private static readonly HashSet<string> Directives = ["id", "href", "with", "defaults", "pose", "frames", "hit-shape"];

    /// <summary>Elements that are drawn only where something refers to them.</summary>
    private static readonly HashSet<string> Definitions =
        ["defs", "linearGradient", "radialGradient", "pattern", "clipPath", "mask", "filter"];

    private readonly XElement _defs = new(Svg + "defs");
    /// <summary>
    /// Maps the text of a gathered definition, taken before it gets an id, to that id.
    /// </summary>
    private readonly Dictionary<string, string> _gatheredIds = [];
    private readonly Dictionary<(string Paint, string Colour), string> _paints = [];
    private Variables _palette = Variables.Empty;
    private int _nesting;

    public string Flatten(XElement root, XElement? frame)
    {
        _palette = library.Palette is { } palette ? Declare(palette, Variables.Empty) : Variables.Empty;
        // The frame's variables come from outside the root, so they win over the root's "defaults"
        // but lose to its "with".
        XElement svg = Copy(root, frame is null ? _palette : Declare(frame, _palette));
        svg.SetAttributeValue("stroke-linejoin", "round");
        svg.SetAttributeValue("stroke-linecap", "round");
        svg.AddFirst(_defs);
        return svg.ToString(SaveOptions.DisableFormatting);
    }

    /// <summary>
    /// Builds new elements and leaves the source tree untouched, since other pictures read the same
    /// parts. Dropping "id" also keeps a part that is used twice from repeating an id in the
    /// output.
    /// </summary>
    private XElement Copy(XElement element, Variables outer)
    {
        Variables variables = Declare(element, outer);
        var copy = new XElement(Svg + element.Name.LocalName);
        foreach (XAttribute attribute in element.Attributes())
        {
            if (!attribute.IsNamespaceDeclaration && !Directives.Contains(attribute.Name.LocalName))
            {
                copy.SetAttributeValue(attribute.Name, Evaluate(attribute.Value, element, variables));
            }
        }

        if (element.Name.LocalName == "use")
        {
            return Inline(element, copy, variables);
        }

        foreach (XNode node in element.Nodes())
        {
            // Definitions are skipped only as children. Gather passes one to Copy directly, and
            // that is how it reaches the output.
            if (node is XElement child && !Definitions.Contains(child.Name.LocalName))
            {
                copy.Add(Copy(child, variables));
            }
            else if (node is XText text)
            {
                copy.Add(Evaluate(text.Value, element, variables));
            }
        }

        return copy;
    }

    /// <summary>Turns the copy of a "use" into a group that holds the part.</summary>
    private XElement Inline(XElement use, XElement group, Variables variables)
    {
        string reference = use.Attribute("href")?.Value ?? throw SvgSource.Error(use, "A use needs an href.");
        // The reference is evaluated too, so a variable can choose the part, or "none" to leave
        // the group empty.
        reference = Evaluate(reference, use, variables);
        group.Name = Svg + "g";
        if (group.Attribute("x") is not null || group.Attribute("y") is not null)
        {
            // The shift goes after the element's own transform, as SVG does for a "use": x="10"
            // with transform="scale(2)" gives "scale(2) translate(10 0)". Take removes x and y,
            // which mean nothing on a group.
            string shift = $"translate({Take(group, "x") ?? "0"} {Take(group, "y") ?? "0"})";
            group.SetAttributeValue("transform", $"{Take(group, "transform")} {shift}".Trim());
        }

        if (reference != NoPart)
        {
            XElement part = Follow(reference, use, target => Copy(target, variables));
            group.Add(part.Name.LocalName == "svg" ? AsGroup(part) : part);
        }

        return group;
    }

    /// <summary>A whole picture used as a part keeps its own coordinates and is not cut to its canvas.</summary>
    private static XElement AsGroup(XElement svg)
    {
        // Changing the element in place is harmless here because it is the fresh copy made by
        // Inline, not the source.
        svg.Name = Svg + "g";
        svg.Attributes().Where(attribute => attribute.Name.LocalName is "width" or "height" or "viewBox").Remove();
        return svg;
    }

    /// <summary>
    /// Reads and removes an attribute in one go; gives null, and changes nothing, where it is
    /// absent.
    /// </summary>
    private static string? Take(XElement element, string attribute)
    {
        string? value = element.Attribute(attribute)?.Value;
        element.SetAttributeValue(attribute, null);
        return value;
    }

    /// <summary>
    /// Every jump to a referenced element goes through here, so that the depth is counted whatever
    /// the kind of reference.
    /// </summary>
    private T Follow<T>(string reference, XElement from, Func<XElement, T> visit)
    {
        if (++_nesting > MaxNesting)
        {
            throw SvgSource.Error(from, $"{reference} refers to itself.");
        }

        T result = visit(library.Resolve(reference, from));
        _nesting--;
        return result;
    }

    /// <summary>The variables inside an element: its "defaults" yield to those outside; its "pose" and "with" replace them.</summary>
    private Variables Declare(XElement element, Variables variables)
    {
        variables = Assign(element, "defaults", variables, replace: false);
        if (element.Attribute("pose") is { } pose)
        {
            Variables outer = variables;
            // The pose's frame is declared on top of the variables so far, and may name a further
            // pose. It runs before "with", which therefore has the last word.
            variables = Follow(Evaluate(pose.Value, element, outer), element, frame => Declare(frame, outer));
        }

        return Assign(element, "with", variables, replace: true);
    }

    private Variables Assign(XElement element, string attribute, Variables variables, bool replace)
    {
        const StringSplitOptions Tidy = StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries;
        // A missing attribute assigns nothing. Assignments run from left to right, so in "x: 1; y:
        // $x" the second sees the first.
        foreach (string assignment in element.Attribute(attribute)?.Value.Split(';', Tidy) ?? [])
        {
            if (assignment.Split(':', Tidy) is not [string name, string value])
            {
                throw SvgSource.Error(element, $"Expected \"name: value\", not \"{assignment}\".");
            }

            // A default that yields is not evaluated at all, so an unset variable in it raises no
            // error.
            if (replace || !variables.ContainsKey(name))
            {
                variables = variables.SetItem(name, Qualify(Evaluate(value, element, variables), element));
            }
        }

        return variables;
    }

    /// <summary>A part of this file that is handed on in a variable must still be found from other files.</summary>
    private static string Qualify(string value, XElement element) =>
        value.StartsWith('#') && SvgSource.Of(element) is var source && source.Find(value[1..]) is not null
            ? source.Name + value
            : value;

    /// <summary>
    /// Works in two passes, because a variable may itself hold a url(...) that the second pass must
    /// gather. Urls that a paint modifier has just made are already gathered and are left alone.
    /// </summary>
    private string Evaluate(string text, XElement element, Variables variables)
    {
        text = Expression().Replace(text, match =>
        {
            string value = match.Groups["colour"].Value;
            if (match.Groups["name"] is { Success: true } name && !variables.TryGetValue(name.Value, out value!))
            {
                throw SvgSource.Error(element, $"The variable ${name.Value} is not set.");
            }

            // Modifiers apply from left to right, each to the result of the one before, so a paint
            // named after .dark receives the darkened colour.
            return match.Groups["modifier"].Captures.Aggregate(value, (result, modifier) => Modify(result, modifier.Value, element));
        });
        return Url().Replace(text, match => Gather(match.Groups["reference"].Value, element, variables));
    }

    /// <summary>Applies a built-in modifier, or else makes the shared paint of that name in the given colour.</summary>
    private string Modify(string value, string modifier, XElement element)
    {
        // Built-in names come first, so a shared paint with the same name cannot be reached. As an
        // example, .dark turns "#ffffff" into "#cac5c8".
        if (Modifiers.ByName.TryGetValue(modifier, out Func<string, string?>? apply))
        {
            return apply(value) ?? throw SvgSource.Error(element, $"Cannot apply .{modifier} to \"{value}\".");
        }

        if (!_paints.TryGetValue((modifier, value), out string? url))
        {
            // The paint sees only the palette and "colour", not the element's own variables. That
            // is why modifier and value suffice as the key of _paints; passing local variables
            // would make the cached url wrong elsewhere.
            url = Gather($"paints#{modifier}", element, _palette.SetItem("colour", value));
            _paints[(modifier, value)] = url;
        }

        return url;
    }

    /// <summary>Copies a gradient, pattern, clip or filter into the picture's definitions, once, and returns its url.</summary>
    private string Gather(string reference, XElement from, Variables variables)
    {
        // The variables are filled in before the comparison, so one gradient used with two colours
        // gives two definitions, while equal results share one.
        XElement definition = Follow(reference, from, target => Copy(target, variables));
        string content = definition.ToString(SaveOptions.DisableFormatting);
        if (!_gatheredIds.TryGetValue(content, out string? id))
        {
            id = GatheredIdPrefix + _gatheredIds.Count;
            _gatheredIds[content] = id;
            // The id is set only after the text was taken; otherwise equal definitions would
            // differ by their ids and never be shared.
            definition.SetAttributeValue("id", id);
            _defs.Add(definition);
        }

        return $"url(#{id})";
    }

    /// <summary>"$name" with any ".modifier"s, or "#rrggbb" with at least one.</summary>
    [GeneratedRegex(@"(?:\$(?<name>[A-Za-z]\w*)|(?<colour>#[0-9a-fA-F]{3,6})(?=\.[a-z]))(?:\.(?<modifier>[a-z]+))*")]
    private static partial Regex Expression();

    [GeneratedRegex($@"url\((?!#{GatheredIdPrefix})(?<reference>[^)]+)\)")]
    private static partial Regex Url();
}
