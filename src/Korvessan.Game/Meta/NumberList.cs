namespace Korvessan.Game.Meta;

/// <summary>The stored form of a set of numbers: decimal, comma-joined, in the order they were added.</summary>
internal static class NumberList
{
    /// <summary>Skips whatever is not an integer, and repeats.</summary>
    public static List<int> Parse(string text)
    {
        var numbers = new List<int>();
        foreach (var piece in text.Split(','))
        {
            if (int.TryParse(piece, out var number))
            {
                numbers.AddIfAbsent(number);
            }
        }

        return numbers;
    }

    public static string Join(IEnumerable<int> numbers) => string.Join(',', numbers);

    /// <summary>Treats a list as a set that remembers its order; true when the item is new.</summary>
    public static bool AddIfAbsent<T>(this List<T> items, T item)
    {
        if (items.Contains(item))
        {
            return false;
        }

        items.Add(item);
        return true;
    }
}
