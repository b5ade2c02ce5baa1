using System.Reflection;

namespace Korvessan.Engine.Widgets;

/// <summary>Marks a static method without parameters as the builder of the named layout.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LayoutAttribute(string name) : Attribute
{
    public string Name => name;
}

/// <summary>The named layouts of an assembly: every method that carries a <see cref="LayoutAttribute"/>.</summary>
public sealed class UiPackage
{
    private const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly SortedDictionary<string, Func<Widget>> _builders = new(StringComparer.Ordinal);

    public UiPackage(Assembly assembly)
    {
        IEnumerable<Type> staticClasses = assembly.GetTypes().Where(type => type is { IsAbstract: true, IsSealed: true });
        foreach (MethodInfo method in staticClasses.SelectMany(type => type.GetMethods(AnyStatic)))
        {
            if (method.GetCustomAttribute<LayoutAttribute>() is { } layout)
            {
                _builders.Add(layout.Name, method.CreateDelegate<Func<Widget>>());
            }
        }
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
