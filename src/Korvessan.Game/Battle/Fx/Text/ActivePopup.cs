namespace Korvessan.Game.Battle.Fx;

/// <summary>One slot of the popup pool. Its text is kept in pieces, so that a hit makes no string.</summary>
internal struct ActivePopup
{
    public const int MAX_TEXT_LENGTH = 32;

    private const float RISE_PER_FLOAT_SPEED = 3f;

    public bool IsActive;
    public float SpawnTime;
    public float Duration;
    public float FloatSpeed;

    /// <summary>From the anchor to the middle of the text, in glyph heights.</summary>
    public float HorizOffset;

    /// <summary>1 or -1 moves the text right or left by half its width, so that <see cref="HorizOffset"/> is to its near end.</summary>
    public int Side;

    /// <summary>How many glyph heights above the anchor the text starts.</summary>
    public int Line;

    public Vector2 WorldPosition;

    /// <summary>A height in the world that the text stays under.</summary>
    public float? Ceiling;

    public string Prefix;
    public int? Number;
    public string? Suffix;
    public Color TextColor;
    public bool IsCrit;

    /// <summary>It announces a skill or an ability, rather than telling of a hit.</summary>
    public bool IsSkillWord;

    /// <summary>It tells what the gate lost, and later blows may add to it.</summary>
    public bool IsGateLoss;

    /// <summary>For a hit's number: the kind of hit, whom it struck, and the exact sum it stands for, which later hits add to.</summary>
    public DamageType Kind;
    public int Target;
    public float Total;

    /// <summary>When it last grew, if it did: it swells again from then as it did when it appeared.</summary>
    public float SwellTime;
    public float Scale;

    public readonly string Text => Spell(stackalloc char[MAX_TEXT_LENGTH]).ToString();

    public readonly ReadOnlySpan<char> Spell(Span<char> buffer) =>
        Number is int number && buffer.TryWrite($"{Prefix}{number}{Suffix}", out int length) ? buffer[..length] : Prefix;

    /// <summary>How far it rises in its whole life, in glyph heights.</summary>
    public readonly float FullRise(float glyphHeight)
    {
        float room = Ceiling is float ceiling ? (ceiling - WorldPosition.Y) / glyphHeight - 0.5f : float.MaxValue;
        return Math.Clamp(room, 0f, FloatSpeed * RISE_PER_FLOAT_SPEED * Duration);
    }
}
