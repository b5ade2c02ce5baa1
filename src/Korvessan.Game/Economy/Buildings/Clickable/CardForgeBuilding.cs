/*
 * Opens the card upgrade panel on a click and passes it OnCardUpgraded, which restarts the
 * cooldown once the panel calls back.
 */
namespace Korvessan.Game.Economy;

/// <summary>百炼坊: upgrades one card each time it is ready.</summary>
public sealed class CardForgeBuilding() : DialogBuilding(defaultCooldown: 60f)
{
    public const string READY_ICON_RES = "forge_ready";

    public static readonly Color FORGE_GLOW = new(1f, 0.66f, 0.22f, 1f);

    protected override ClickBuildingLook Look { get; } =
        new(ResourceBuildingType.Forge, "Forge", READY_ICON_RES, FORGE_GLOW, "强化卡牌");

    public override void StartCooldown()
    {
        base.StartCooldown();
        Log.Info($"[CardForgeBuilding] 百炼坊开始冷却，{cooldownDuration}s 后可再次强化 [TEMP_TEST]");
    }

    public bool TryOpenUpgrade()
    {
        // CheckReady has already told the player how long to wait, so a plain false is enough.
        if (!CheckReady())
        {
            return false;
        }

        Log.Info("[CardForgeBuilding] 百炼坊就绪，打开卡牌强化面板");
        CardUpgradePanel.ShowPanel(OnCardUpgraded);
        return true;
    }

    /// <summary>
    /// Until this runs the building stays ready, so opening the panel alone costs no cooldown.
    /// </summary>
    public void OnCardUpgraded()
    {
        Log.Info("[CardForgeBuilding] 卡牌强化完成，重置冷却");
        StartCooldown();
    }
}
