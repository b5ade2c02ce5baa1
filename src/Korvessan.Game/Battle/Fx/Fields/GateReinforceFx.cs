/*
 * Plays one pulse at a time on the gate by borrowing its own colour, scale and material. Play
 * finds the gate and starts a routine that notes these three, changes them on each frame, and puts
 * them back at the end. Other code that sets them during a pulse has its change overwritten.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>The gate's answer to being reinforced: it turns gold and swells for a moment.</summary>
public sealed class GateReinforceFx : Manager<GateReinforceFx>
{
    private const float FadeInTime = 0.12f;
    private const float HoldTime = 0.1f;
    private const float FadeOutTime = 0.2f;
    private const float PunchScale = 1.08f;

    private static readonly Color GoldColor = new(1f, 0.84f, 0.2f);

    private SceneObject? m_CachedGateObj;
    private bool m_IsPlaying;

    /// <summary>Created on first use.</summary>
    public static new GateReinforceFx Instance => GetOrCreate();

    /// <summary>Ignored during a pulse, whose gold would otherwise be taken for the gate's own colour.</summary>
    public void Play()
    {
        if (m_IsPlaying)
        {
            return;
        }

        if (FindGateObject() is not { } gate)
        {
            Log.Warn($"[GateReinforceFx] 未找到名称以 {GateObject.NAME_PREFIX} 开头的城门物体，跳过加固反馈");
        }
        else if (gate.Get<WorldView>() is { } view)
        {
            StartRoutine(PlayRoutine(view));
        }
        else
        {
            Log.Warn($"[GateReinforceFx] 城门 {gate.Name} 无 Renderer，跳过加固反馈");
        }
    }

    /// <summary>
    /// Searches again only when the remembered gate is missing or destroyed.
    /// </summary>
    private SceneObject? FindGateObject() => m_CachedGateObj.IsAlive() ? m_CachedGateObj : m_CachedGateObj = GateObject.Find();

    private IEnumerator<Wait> PlayRoutine(WorldView gate)
    {
        const float duration = FadeInTime + HoldTime + FadeOutTime;
        (Color startColor, Vector2 startScale, Material? startMaterial) = (gate.Color, gate.Owner.Scale, gate.Material);
        Material gilded = gate.Material = FxMaterials.Load("Fx/Gilded", "GateGilded", Material.DefaultQueue, nameof(GateReinforceFx));
        m_IsPlaying = true;
        // Starts one frame in, as a swell at time zero would leave the first frame unchanged.
        for (float elapsed = Clock.Delta; elapsed < duration; elapsed += Clock.Delta)
        {
            float swell = FxRules.FadeInOut(elapsed, duration, FadeInTime, FadeOutTime);
            gilded.Set("_Shine", swell);
            gate.Color = Color.Lerp(startColor, GoldColor, swell);
            // Scaled from the noted size and not the current one, so the swelling does not build
            // up from frame to frame.
            gate.Owner.Scale = startScale * Num.Lerp(1f, PunchScale, swell);
            yield return Wait.Frame;
        }

        (gate.Color, gate.Owner.Scale, gate.Material) = (startColor, startScale, startMaterial);
        // Cleared only after the gate has its own look back, since the next pulse notes whatever
        // it finds there.
        m_IsPlaying = false;
    }
}
