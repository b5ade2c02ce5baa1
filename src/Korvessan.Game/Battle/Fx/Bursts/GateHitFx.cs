namespace Korvessan.Game.Battle.Fx;

/// <summary>
/// The gate's answer to a blow: it flashes red and shudders, and what the blow took rises beside its bar. A heavy blow
/// (a burst at the wall, a boss) shakes it hard each time; light blows, as sappers land them by the dozen, keep one
/// dimmer flash lit while they come and shake the gate only when it was not already lit, so that a long bombardment
/// reads as one.
/// The flash is a copy of the gate's picture laid over it, so that the gate's own colour and size stay free for its
/// other pulses.
/// </summary>
public sealed class GateHitFx : Manager<GateHitFx>
{
    private const string FLASH_NAME = "GateHitFlash";
    private const float DURATION = 0.45f;
    private const float FLASH_IN = 0.04f;
    private const float FLASH_ALPHA = 0.75f;
    private const float LIGHT_FLASH = 0.7f;
    private const float SHUDDER_CELLS = 0.09f;
    private const float LIGHT_SHUDDER_CELLS = 0.03f;
    private const float SHUDDERS_PER_SECOND = 13f;

    /// <summary>In cells: between the bar's end and the number, and how far above the bar the number may rise.</summary>
    private const float NUMBER_GAP_CELLS = 0.2f;
    private const float NUMBER_RISE_CELLS = 0.9f;

    private static readonly Color FlashColor = new(1f, 0.35f, 0.28f);

    private SceneObject? _gate;
    private SpriteView? _flash;
    private Vector2 _restPosition;

    /// <summary>Since the latest blow; the flash climbs from where that blow found it to its peak, and fades from there.</summary>
    private float _flashAge = DURATION;
    private float _flashFrom;
    private float _flashPeak;
    private float _shudderAge = DURATION;
    private float _shudderCells;

    /// <summary>Created on first use.</summary>
    public static new GateHitFx Instance => GetOrCreate();

    public bool IsPlaying => (IsFlashing || IsShuddering) && _gate is { IsDestroyed: false };

    private bool IsFlashing => _flashAge < DURATION;

    private bool IsShuddering => _shudderAge < DURATION;

    /// <summary>
    /// Nothing shows for a blow that took nothing: the gate was untouchable, or an advisor turned it into a repair. A
    /// heavy blow during a shudder starts it again from where the gate stands at rest.
    /// </summary>
    public void Play(float lost, bool heavy = true)
    {
        if (lost <= 0f)
        {
            return;
        }

        ShowNumber(lost);
        if (GateObject.Find() is not { } gate || gate.Get<SpriteView>() is not { Sprite: { } picture } view)
        {
            Log.Warn($"[GateHitFx] 未找到带图的 {GateObject.NAME_PREFIX} 城门物体，跳过受击闪烁");
            return;
        }

        if (!IsPlaying || gate != _gate)
        {
            (_gate, _restPosition, _flashAge, _shudderAge) = (gate, gate.LocalPosition, DURATION, DURATION);
        }

        _flash = FlashOver(gate, view, picture);
        if (heavy || !IsFlashing)
        {
            (_shudderCells, _shudderAge) = (heavy ? SHUDDER_CELLS : LIGHT_SHUDDER_CELLS, 0f);
        }

        float now = FlashLevel();
        (_flashFrom, _flashPeak, _flashAge) = (now, MathF.Max(now, heavy ? 1f : LIGHT_FLASH), 0f);

        Show();
    }

    protected override void OnUpdate()
    {
        if (IsPlaying)
        {
            _flashAge = MathF.Min(_flashAge + Clock.Delta, DURATION);
            _shudderAge = MathF.Min(_shudderAge + Clock.Delta, DURATION);
            Show();
        }
    }

    /// <summary>At the bar's right end, where the eye goes when the bar drops.</summary>
    private static void ShowNumber(float lost)
    {
        float cell = BattleMath.CellSize;
        Vector2 gate = TargetManager.GatePosition;
        float halfBar = Camera.Main is { } camera ? GateHPPanel.HalfWidthInWorld(camera) : cell;
        Vector2 start = gate + new Vector2(halfBar + NUMBER_GAP_CELLS * cell, 0f);
        DamagePopupManager.Instance?.ShowGateLoss(start, gate.Y + NUMBER_RISE_CELLS * cell, lost);
    }

    /// <summary>Made once for each gate, and kept hidden between blows.</summary>
    private static SpriteView FlashOver(SceneObject gate, SpriteView view, Sprite picture)
    {
        SpriteView flash = gate.FindChild(FLASH_NAME)?.Get<SpriteView>() ?? new SceneObject(FLASH_NAME, gate).Add(new SpriteView
        {
            Material = FxMaterials.Load("Fx/Flash", "GateHitFlash", Material.DefaultQueue, nameof(GateHitFx)),
        });
        (flash.Sprite, flash.FlipX, flash.FlipY, flash.SortingOrder) = (picture, view.FlipX, view.FlipY, view.SortingOrder);
        return flash;
    }

    private float FlashLevel() => _flashAge < FLASH_IN
        ? _flashFrom + (_flashPeak - _flashFrom) * _flashAge / FLASH_IN
        : _flashPeak * Num.Clamp01((DURATION - _flashAge) / (DURATION - FLASH_IN));

    private void Show()
    {
        if (_gate is null || _flash is null)
        {
            return;
        }

        float left = 1f - _shudderAge / DURATION;
        float shudder = MathF.Sin(MathF.Tau * SHUDDERS_PER_SECOND * _shudderAge) * left * left;
        _gate.LocalPosition = _restPosition + new Vector2(shudder * _shudderCells * BattleMath.CellSize, 0f);
        float flash = FlashLevel();
        _flash.Color = FlashColor.WithAlpha(FLASH_ALPHA * flash * flash);
        _flash.Owner.Active = flash > 0f;
    }
}
