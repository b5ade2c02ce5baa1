using System.Runtime.InteropServices;

namespace Korvessan.Engine.Drawing;

/// <summary>
/// A steady stream of square particles that live in the world. The owner's scale applies to the birth box, the
/// speeds and the sizes. It follows game time but works only in drawn frames.
/// </summary>
public sealed class ParticleEmitter : WorldView
{
    private const float LongestStepSeconds = 0.25f;

    private readonly List<Particle> _particles = [];
    private float _due;
    private float? _lastTime;

    public Texture? Texture { get; set; }

    public float PerSecond { get; set; } = 10f;

    public int MaxParticles { get; set; } = 100;

    public (float Min, float Max) LifeSeconds { get; set; } = (1f, 1f);

    public (float Min, float Max) StartSize { get; set; } = (1f, 1f);

    public (Vector2 Min, Vector2 Max) Velocity { get; set; }

    /// <summary>Width and height of the box round the owner in which particles are born.</summary>
    public Vector2 BirthBox { get; set; }

    /// <summary>Colour and opacity by the share of its life that a particle has lived.</summary>
    public Func<float, Color> ColorOverLife { get; set; } = _ => Color.White;

    public Func<float, float> SizeOverLife { get; set; } = _ => 1f;

    protected override void OnDraw()
    {
        float now = Clock.Now;
        float seconds = Math.Clamp(now - (_lastTime ?? now), 0f, LongestStepSeconds);
        _lastTime = now;
        Age(seconds);
        Emit(seconds);

        Canvas canvas = WorldCanvas();
        foreach (Particle particle in _particles)
        {
            float lived = particle.Age / particle.Life;
            Vector2 size = particle.Size * SizeOverLife(lived);
            var quad = new Quad(particle.Position, size, Quad.WholeTexture, ColorOverLife(lived) * Color, particle.Rotation);
            QuadBatch.Emit(canvas, Texture, quad);
        }
    }

    private static float Roll((float Min, float Max) range) => Rng.Cosmetic.Range(range.Min, range.Max);

    private static Vector2 Roll(Vector2 min, Vector2 max) => new(Roll((min.X, max.X)), Roll((min.Y, max.Y)));

    private void Age(float seconds)
    {
        foreach (ref Particle particle in CollectionsMarshal.AsSpan(_particles))
        {
            particle.Age += seconds;
            particle.Position += particle.Velocity * seconds;
        }

        _particles.RemoveAll(static particle => particle.Age >= particle.Life);
    }

    private void Emit(float seconds)
    {
        Vector2 scale = Owner.WorldScale;
        for (_due += PerSecond * seconds; _due >= 1f; _due--)
        {
            if (_particles.Count < MaxParticles)
            {
                _particles.Add(new Particle
                {
                    Position = Owner.Position + Roll(-BirthBox / 2f, BirthBox / 2f) * scale,
                    Velocity = Roll(Velocity.Min, Velocity.Max) * scale,
                    Size = Roll(StartSize) * scale,
                    Rotation = Roll((0f, 360f)),
                    Life = Roll(LifeSeconds),
                });
            }
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public Vector2 Size;
        public float Rotation;
        public float Age;
        public float Life;
    }
}
