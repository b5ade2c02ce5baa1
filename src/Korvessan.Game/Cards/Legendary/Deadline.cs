namespace Korvessan.Game.Cards;

/// <summary>The moment of game time at which a timed state ends. The default has already passed.</summary>
internal readonly record struct Deadline(float At)
{
    public float Remain => MathF.Max(0f, At - Clock.Now);

    public static Deadline In(float seconds) => new(Clock.Now + seconds);
}
