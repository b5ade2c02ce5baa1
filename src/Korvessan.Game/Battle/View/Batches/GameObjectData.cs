namespace Korvessan.Game.Battle.View;

/// <summary>One picture of the enemy batch or the building batch.</summary>
public struct GameObjectData
{
    public const string SHADER_NAME = "EnemyInstancedShader";

    /// <summary>The centre of the picture in the world.</summary>
    public Vector2 Position;

    /// <summary>The writer's scale factor, which <see cref="Size"/> already includes.</summary>
    public float Scale;

    public float Rotation;

    /// <summary>The tint. Its alpha is the amount of white glow, not an opacity.</summary>
    public Color Color;

    public bool IsActive;
    public Rect UV;
    public Vector2 Size;

    /// <summary>From 0 to 1.</summary>
    public float BurnAmount;

    /// <summary>The quad with the numbers that the batches' shader expects.</summary>
    internal readonly Quad ToQuad()
    {
        return new Quad(Position, Size, UV, Color.WithAlpha(1f), Rotation, new Vector4(Color.A, BurnAmount, UV.Y, UV.Height));
    }
}
