namespace Korvessan.Game.Battle.View;

/// <summary>Draws all enemies in one batch, from the top of the map down. The view sync rewrites the records every step.</summary>
public sealed class GPUGameObjectRenderer : Manager<GPUGameObjectRenderer>
{
    public const int MaxGameObjects = 5000;

    private const float AUTO_SETUP_DELAY = 0.1f;

    public Material? GameObjectMaterial = Material.FromShader(GameObjectData.SHADER_NAME);
    public Texture? GameObjectTexture;

    private readonly GameObjectData[] m_Data = new GameObjectData[MaxGameObjects];
    private readonly YOrder[] m_DrawOrder = new YOrder[MaxGameObjects];
    private readonly QuadBatch _batch = new(MaxGameObjects) { HugsPictures = true, HidesWhatIsBehind = true };

    public int ActiveCount { get; private set; }

    internal ReadOnlySpan<GameObjectData> Records => m_Data.AsSpan(0, ActiveCount);

    /// <summary>Writes one record; the colour's alpha is its glow. An index beyond the capacity is ignored.</summary>
    public void UpdateGameObject(
        int index, Vector2 position, float scale, float rotation, Color color, Rect uv, Vector2 size, float burnAmount)
    {
        if (index is >= 0 and < MaxGameObjects)
        {
            m_Data[index] = new GameObjectData
            {
                Position = position,
                Scale = scale,
                Rotation = rotation,
                Color = color,
                IsActive = true,
                UV = uv,
                Size = size,
                BurnAmount = burnAmount,
            };
        }
    }

    public void SetActiveCount(int count) => ActiveCount = Math.Clamp(count, 0, MaxGameObjects);

    public void ClearAll() => ActiveCount = 0;

    /// <summary>After a change of chapter: takes the material and the sheet that its enemy table has.</summary>
    public void ApplyEnemyConfigMaterial()
    {
        if (GameManager.Instance?.enemyConfig is not { } config)
        {
            Log.Warn("GPUGameObjectRenderer: ApplyEnemyConfigMaterial 失败（GameManager/enemyConfig 为空）");
            return;
        }

        if (config.material is { } material)
        {
            GameObjectMaterial = material;
            Log.Info($"GPUGameObjectRenderer: 章节切换，材质重设为: {material.Name}");
        }

        if (config.spriteSheetTexture is { } sheet)
        {
            GameObjectTexture = sheet;
            DrawList.Preload(sheet);
            Log.Info($"GPUGameObjectRenderer: 章节切换，纹理重设为: {sheet.Name} ({sheet.Width}x{sheet.Height})");
        }
    }

    protected override void OnFirstFrame() => StartRoutine(AutoSetupFromConfig());

    protected override void OnDraw()
    {
        if (ActiveCount == 0)
        {
            return;
        }

        if (GameObjectMaterial is null)
        {
            Log.Warn("GPUGameObjectRenderer: GameObjectMaterial is NULL!");
        }
        else if (GameObjectTexture is not null)
        {
            GameObjectMaterial.RenderQueue = RenderQueues.ENEMIES;
            _batch.Material = GameObjectMaterial;
            _batch.Texture = GameObjectTexture;
            FillBackToFront();
            _batch.Draw();
        }
    }

    private void FillBackToFront()
    {
        Span<YOrder> order = m_DrawOrder.AsSpan(0, ActiveCount);
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = new YOrder(m_Data[i].Position.Y, i);
        }

        order.Sort();
        _batch.Clear();
        foreach (YOrder entry in order)
        {
            _batch.Add(m_Data[entry.Index].ToQuad().Trimmed(GameObjectTexture));
        }
    }

    /// <summary>Waits for the run to choose its enemy table, then takes from it what the scene has not set.</summary>
    private IEnumerator<Wait> AutoSetupFromConfig()
    {
        yield return Wait.Seconds(AUTO_SETUP_DELAY);
        if (GameManager.Instance?.enemyConfig is not { } config)
        {
            // A table that failed to load has said so, with where.
            if (Content.Faults.Count == 0)
            {
                Log.Warn($"GPUGameObjectRenderer: GameManager.{(GameManager.Instance is null ? "Instance" : "enemyConfig")} is NULL!");
            }

            yield break;
        }

        if (GameObjectMaterial is null && config.material is { } material)
        {
            GameObjectMaterial = material;
            Log.Info($"GPUGameObjectRenderer: 自动设置材质: {material.Name}");
        }

        if (GameObjectTexture is null && config.spriteSheetTexture is { } sheet)
        {
            GameObjectTexture = sheet;
            Log.Info($"GPUGameObjectRenderer: 自动设置纹理: {sheet.Name}");
        }

        DrawList.Preload(GameObjectTexture);
        Log.Info($"GPUGameObjectRenderer: enemyConfig found, material={GameObjectMaterial}, texture={GameObjectTexture}");
    }

    /// <summary>Higher on the map sorts first. The index breaks ties, so that enemies in one row do not flicker.</summary>
    private readonly record struct YOrder(float Y, int Index) : IComparable<YOrder>
    {
        public int CompareTo(YOrder other) => Y == other.Y ? Index - other.Index : other.Y.CompareTo(Y);
    }
}
