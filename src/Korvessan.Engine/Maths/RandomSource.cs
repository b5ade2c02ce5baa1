namespace Korvessan.Engine.Maths;

/// <summary>The two process-wide random streams.</summary>
public static class Rng
{
    /// <summary>Decides the run. Nothing that is only seen or heard may draw from it.</summary>
    public static RandomSource Game { get; } = new(0);

    public static RandomSource Cosmetic { get; } = new(1);
}

/// <summary>A small seeded generator (SplitMix64) whose sequence is the same on every platform and runtime.</summary>
public sealed class RandomSource(int seed)
{
    private ulong _state = (uint)seed;

    /// <summary>From 0 up to, but not including, 1.</summary>
    public float Value => (Next() >> 40) * (1f / (1 << 24));

    public Vector2 OnUnitCircle => Vector2.UnitX.Rotated(Value * 360f);

    public Vector2 InsideUnitCircle => OnUnitCircle * MathF.Sqrt(Value);

    public void Seed(int seed) => _state = (uint)seed;

    /// <summary>Gives <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : (int)(min + (long)(Next() % (ulong)((long)maxExclusive - min)));

    public float Range(float min, float max) => min + (max - min) * Value;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    /// <summary>Picks in proportion to the weights; the last item when no weight is above 0.</summary>
    public T PickWeighted<T>(IReadOnlyList<T> items, Func<T, float> weightOf)
    {
        float roll = Value * items.Sum(item => MathF.Max(0f, weightOf(item)));
        foreach (T item in items)
        {
            roll -= MathF.Max(0f, weightOf(item));
            if (roll < 0f)
            {
                return item;
            }
        }

        return items[^1];
    }

    public void Shuffle<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int other = Range(0, i + 1);
            (items[i], items[other]) = (items[other], items[i]);
        }
    }

    private ulong Next()
    {
        ulong bits = _state += 0x9E3779B97F4A7C15;
        bits = (bits ^ (bits >> 30)) * 0xBF58476D1CE4E5B9;
        bits = (bits ^ (bits >> 27)) * 0x94D049BB133111EB;
        return bits ^ (bits >> 31);
    }
}
