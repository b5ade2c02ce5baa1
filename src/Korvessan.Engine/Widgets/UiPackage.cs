using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Korvessan.Engine.Widgets;

/// <summary>Marks a static method without parameters as the builder of the named layout.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LayoutAttribute(string name) : Attribute
{
    public string Name => name;
}

/// <summary>Named layouts: every method that carries a <see cref="LayoutAttribute"/>, of the classes added.</summary>
public sealed class UiPackage
{
    private const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private const DynamicallyAccessedMemberTypes Methods =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private readonly SortedDictionary<string, Func<Widget>> _builders = new(StringComparer.Ordinal);

    /// <summary>Adds the layouts of a class; a name that another has taken is an error.</summary>
    public UiPackage Add([DynamicallyAccessedMembers(Methods)] Type holder)
    {
        foreach (MethodInfo method in holder.GetMethods(AnyStatic))
        {
            if (method.GetCustomAttribute<LayoutAttribute>() is { } layout)
            {
                _builders.Add(layout.Name, method.CreateDelegate<Func<Widget>>());
            }
        }

        return this;
    }

    public IEnumerable<string> Names => _builders.Keys;

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>A new widget tree of that layout, or null when there is no such layout.</summary>
    public Widget? Create(string name)
    {
        Widget? widget = _builders.GetValueOrDefault(name)?.Invoke();
        widget?.LayoutName = name;
        return widget;
    }
}
