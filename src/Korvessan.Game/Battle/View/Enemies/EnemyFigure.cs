namespace Korvessan.Game.Battle.View;

/// <summary>A living enemy as it is shown in this step.</summary>
/// <param name="Entity">The enemy.</param>
/// <param name="Type">Its kind.</param>
/// <param name="Position">Where it stands, without its scatter.</param>
/// <param name="Uv">Its current frame on the sheet.</param>
/// <param name="FrameSize">That frame's size before <paramref name="Scale"/>.</param>
/// <param name="Scale">Its kind's scale.</param>
/// <param name="BaseColor">Its kind's tint.</param>
internal readonly record struct EnemyFigure(
    Entity Entity, EnemyType Type, Vector2 Position, Rect Uv, Vector2 FrameSize, float Scale, Color BaseColor)
{
    public Vector2 Size => FrameSize * Scale;

    public float Height => Size.Y;

    /// <summary>Without a frame of its own it shows the table's first one, and without any the whole sheet at size 1.</summary>
    public static EnemyFigure Of(Entity entity, in EnemyData data, Vector2 position, float animationTime, EnemyConfigSO? table)
    {
        EnemyConfigSO.EnemyTypeConfig? kind = table?.GetConfig(data.Type);
        EnemyConfigSO.AnimationFrame? frame =
            table?.GetCurrentFrame(data.Type, data.State, animationTime) ?? table?.GetDefaultConfig()?.idleFrames.FirstOrDefault();
        return new EnemyFigure(
            entity,
            data.Type,
            position,
            frame?.uv ?? Quad.WholeTexture,
            frame?.size ?? Vector2.One,
            kind?.scale ?? 1f,
            kind?.displayColor ?? Color.White);
    }

    /// <summary>The point that lies <paramref name="gap"/> above the middle of the picture's upper edge.</summary>
    public Vector2 Above(float gap) => Position + new Vector2(0f, Height / 2f + gap);
}
