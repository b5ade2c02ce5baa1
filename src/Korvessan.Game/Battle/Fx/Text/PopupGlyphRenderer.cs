namespace Korvessan.Game.Battle.Fx;

/// <summary>Draws every character of every live popup in one batch.</summary>
internal sealed class PopupGlyphRenderer
{
    /// <summary>All that a popup can show; any other character leaves a gap.</summary>
    public const string CHARACTERS =
        "0123456789-+.%！·暴击闪避退连刺冲锋横扫灼烧破甲攻速光环疑兵草木皆狂阶段变身召唤援军死亡爆发纵养寇擒反扑再生献祭门轰血线";

    private const string POPUP_SHADER_NAME = "Korvessan/PopupInstancedShader";
    private const string NO_SHADER = "[DamagePopupManager] 找不到 PopupInstancedShader！请检查 shaders/PopupInstancedShader.shader";
    private const int MAX_INSTANCES = 240;
    private const int RENDER_QUEUE = 4000;
    private const float REFERENCE_CAMERA_SIZE = 60f;
    private const float MIN_CAMERA_FACTOR = 0.5f;
    private const float FADE_SHARE = 0.4f;
    private const float POP_SECONDS = 0.16f;
    private const float POP_SWELL = 0.2f;
    private const float CRIT_POP_SWELL = 0.6f;

    private readonly FontMeshBaker _font;
    private readonly GlyphBatch _batch;

    /// <param name="font">Baked from <see cref="CHARACTERS"/>.</param>
    public PopupGlyphRenderer(FontMeshBaker font)
    {
        _font = font;
        _batch = new GlyphBatch(_font.Sheet, MAX_INSTANCES)
        {
            Material = FxMaterials.Load(POPUP_SHADER_NAME, "PopupInstancedMaterial", RENDER_QUEUE, Blend.Alpha, NO_SHADER),
            SortingOrder = DepthOrder.Popup,
        };
        DrawList.Preload(_font.FontTexture);
        Log.Info($"[DamagePopupManager] Instancing 初始化完成: shader={POPUP_SHADER_NAME} MAX_INSTANCES={MAX_INSTANCES} "
            + $"字体纹理={_font.FontTexture.Width}x{_font.FontTexture.Height}");
    }

    public int GlyphCount => _batch.Count;

    /// <summary>The characters of the last picture.</summary>
    internal ReadOnlySpan<Quad> Glyphs => _batch.Quads;

    /// <summary>Keeps popups the same size on the screen however far the camera is zoomed out.</summary>
    public static float GetCameraAdaptiveScale() =>
        Camera.Main is { } camera ? MathF.Max(camera.OrthographicSize / REFERENCE_CAMERA_SIZE, MIN_CAMERA_FACTOR) : 1f;

    public void RenderInstances(ReadOnlySpan<ActivePopup> popups, float baseScale)
    {
        _batch.Clear();
        float unitHeight = baseScale * GetCameraAdaptiveScale();
        foreach (ref readonly ActivePopup popup in popups)
        {
            if (popup.IsActive)
            {
                AddGlyphs(popup, popup.Scale * unitHeight);
            }
        }

        _batch.Draw();
    }

    private void AddGlyphs(in ActivePopup popup, float height)
    {
        ReadOnlySpan<char> text = popup.Spell(stackalloc char[ActivePopup.MAX_TEXT_LENGTH]);
        float halfWidth = _font.GetTextWidth(text) / 2f;
        float elapsed = MathF.Max(Clock.Now - popup.SpawnTime, 0f);
        float lived = elapsed / popup.Duration;

        // It leaps off the target and slows down.
        float rise = popup.Line + popup.FullRise(height) * lived * (2f - lived);
        Vector2 middle = popup.WorldPosition + new Vector2(popup.HorizOffset + popup.Side * halfWidth, rise) * height;

        // A number that grows swells a little again, without the flare it came in with, so that it stays clear of its bar.
        float pop = MathF.Pow(Num.InverseLerp(POP_SECONDS, 0f, Clock.Now - MathF.Max(popup.SpawnTime, popup.SwellTime)), 2f);
        bool flares = popup.IsCrit && popup.SwellTime <= popup.SpawnTime;
        float size = height * (1f + pop * (flares ? CRIT_POP_SWELL : POP_SWELL));
        Color color = popup.TextColor.WithAlpha(popup.TextColor.A * Num.Clamp01((1f - lived) / FADE_SHARE));

        float cursor = -halfWidth;
        foreach (char character in text)
        {
            if (_font.TryGetCharData(character, out FontMeshBaker.CharData glyph))
            {
                Vector2 centre = middle + new Vector2((cursor + glyph.Width / 2f) * size, 0f);
                var look = new Vector4(glyph.Uv.Y, glyph.Uv.Height, flares ? pop : 0f, 0f);
                _batch.Add(character, new Quad(centre, glyph.CellSize * size, glyph.Uv, color, Data: look));
            }

            cursor += _font.GetCharWidth(character) + FontMeshBaker.CHAR_SPACING;
        }
    }
}
