/*
 * Opens a card removal panel once the building is ready. TryOpenDiscard leaves the cooldown alone;
 * OnCardDiscarded, which it hands to the panel as a callback, is what starts the next one.
 */
namespace Korvessan.Game.Economy;

/// <summary>当铺: takes one card out of the run and refunds part of its cost each time it is ready.</summary>
public sealed class PawnshopBuilding() : DialogBuilding(defaultCooldown: 120f)
{
    public const string READY_ICON_RES = "dangpu_ready";

    public static readonly Color PAWN_GLOW = new(0.95f, 0.82f, 0.3f, 1f);

    /// <summary>
    /// Read each time the panel is opened, so a change counts from the next opening.
    /// </summary>
    public float refundRate = 0.6f;

    protected override ClickBuildingLook Look { get; } =
        new(ResourceBuildingType.Dangpu, "Pawnshop", READY_ICON_RES, PAWN_GLOW, "弃卡返费");

    public override void StartCooldown()
    {
        base.StartCooldown();
        Log.Info($"[PawnshopBuilding] 当铺开始冷却，{cooldownDuration}s 后可弃卡返费");
    }

    public bool TryOpenDiscard()
    {
        if (!CheckReady())
        {
            return false;
        }

        Log.Info("[PawnshopBuilding] 当铺就绪，打开弃卡返费面板");
        CardRemovePanel.ShowPanelForPawnshop(refundRate, OnCardDiscarded);
        return true;
    }

    public void OnCardDiscarded()
    {
        Log.Info("[PawnshopBuilding] 弃卡返费完成，重置冷却");
        StartCooldown();
    }
}
