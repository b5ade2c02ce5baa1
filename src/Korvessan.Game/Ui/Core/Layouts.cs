namespace Korvessan.Game.Ui.Core;

/// <summary>The game's one package of layouts: every static method marked <c>[Layout("name")]</c>, in whichever file.</summary>
public static class Layouts
{
    [ProcessCache]
    private static readonly UiPackage s_Package = new(typeof(Layouts).Assembly);

    public static UiPackage Package => s_Package;

    /// <summary>A new view of a layout that is known to exist.</summary>
    public static Container Create(string name) => Create<Container>(name);

    public static T Create<T>(string name)
        where T : Widget => Package.Create(name) as T ?? throw new KeyNotFoundException($"No {typeof(T).Name} layout '{name}'.");
}
