using System.Reflection;
using System.Runtime.CompilerServices;

namespace Korvessan.Dev.Harness;

/// <summary>
/// Makes a used process look new. It records every static of the engine and the game, and the objects they lead to,
/// before the first game starts, and writes all of that back in place. So the game needs no reset code for tests,
/// and a forgotten static can't leak from one test into the next.
/// </summary>
internal sealed class StaticState
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Assembly[] Assemblies = [typeof(GameHost).Assembly, typeof(UIEventHandler).Assembly];
    private static readonly Lazy<StaticState> Pristine = new(() => new StaticState());

    private readonly List<(FieldInfo Field, object? Owner, object? Value)> _fields = [];
    private readonly List<(Array Live, Array Copy)> _arrays = [];

    private StaticState()
    {
        // Base types bring in the closed generics, such as each manager's own Instance.
        Type[] types = [.. Assemblies.SelectMany(assembly => assembly.GetTypes()).SelectMany(WithBaseTypes).Distinct().Where(HoldsState)];
        foreach (Type type in types)
        {
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }

        // What the walk has entered is needed only while it walks: it holds hundreds of thousands of objects.
        HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
        foreach (FieldInfo field in types.SelectMany(type => type.GetFields(Declared | BindingFlags.Static)).Where(HoldsState))
        {
            Record(field, owner: null, isWritable: !field.IsInitOnly, seen);
        }
    }

    public static void Reset() => Pristine.Value.Restore();

    private static IEnumerable<Type> WithBaseTypes(Type? type)
    {
        for (; type is not null; type = type.BaseType)
        {
            yield return type;
        }
    }

    private static bool HoldsState(Type type) =>
        Assemblies.Contains(type.Assembly)
        && type is { ContainsGenericParameters: false, IsEnum: false }
        && !type.FullName!.Contains('<')
        && !type.IsDefined(typeof(ProcessCacheAttribute));

    private static bool HoldsState(FieldInfo field) =>
        !field.IsLiteral && !field.FieldType.IsPointer && !field.IsDefined(typeof(ProcessCacheAttribute));

    private static bool IsWorthEntering(Type type) =>
        HoldsState(type) || type == typeof(System.Text.StringBuilder) || type.Namespace?.StartsWith("System.Collections") == true;

    private void Record(FieldInfo field, object? owner, bool isWritable, HashSet<object> seen)
    {
        object? value = field.GetValue(owner);
        if (isWritable)
        {
            _fields.Add((field, owner, value));
        }

        Enter(value, seen);
    }

    private void Enter(object? value, HashSet<object> seen)
    {
        if (value is null or Delegate || !seen.Add(value))
        {
            return;
        }

        if (value is Array array)
        {
            EnterArray(array, seen);
        }
        else if (IsWorthEntering(value.GetType()))
        {
            IEnumerable<FieldInfo> fields =
                WithBaseTypes(value.GetType()).SelectMany(type => type.GetFields(Declared | BindingFlags.Instance));
            foreach (FieldInfo field in fields.Where(HoldsState))
            {
                // A struct goes back as a whole, with the field or array that holds it.
                Record(field, value, isWritable: !field.IsInitOnly && value is not ValueType, seen);
            }
        }
    }

    private void EnterArray(Array array, HashSet<object> seen)
    {
        _arrays.Add((array, (Array)array.Clone()));
        if (!array.GetType().GetElementType()!.IsPrimitive)
        {
            foreach (object? item in array)
            {
                Enter(item, seen);
            }
        }
    }

    private void Restore()
    {
        _fields.ForEach(entry => entry.Field.SetValue(entry.Owner, entry.Value));
        _arrays.ForEach(entry => Array.Copy(entry.Copy, entry.Live, entry.Copy.Length));
    }
}
