/*
 * Builds the HUD's widget groups over one view and hands each the others it depends on, so the
 * constructor's order follows those dependencies. Subscribing is separate and comes in two spans,
 * for the view's life and for the time it is shown, each tied to the Subscriptions the caller
 * passes in.
 */
namespace Korvessan.Game.Ui.Hud;

/// <summary>The widget groups of one view of the HUD, and the order in which they attach.</summary>
internal sealed class HudParts
{
    private readonly StatusBar _status;
    private readonly GrainAdEntry _grainAd;
    private readonly BuildBar _buildBar;
    private readonly ClickBuildingTray _clickTray;
    private readonly AdvisorStrip _advisors;
    private readonly HeroSkillRow _heroSkills;
    private readonly EffectTray _effects;

    public HudParts(MainPanel panel, Container view)
    {
        _status = new StatusBar(view);
        _grainAd = new GrainAdEntry(view);
        _buildBar = new BuildBar(view);
        _clickTray = new ClickBuildingTray(view);
        // One lock serves both the advisor strip and the system buttons, because its locked flag
        // and its record of touchable widgets live in the instance.
        var inputLock = new HudInputLock(view);
        _advisors = new AdvisorStrip(view, inputLock);
        _heroSkills = new HeroSkillRow(view);
        _effects = new EffectTray(view);
        Placement = new PlacementControls(view, _buildBar);
        Hand = new HandOfCards(view, Placement);
        Leader = new LeaderButton(view);
        SystemButtons = new SystemButtons(panel, view, inputLock);
        Info = new InfoCluster(view);
        // Construction records the top row's Y positions as the baseline for later layout, so
        // nothing may have shifted those widgets before this.
        ScreenFit = new HudScreenFit(view, _effects);
    }

    public PlacementControls Placement { get; }

    public HandOfCards Hand { get; }

    public LeaderButton Leader { get; }

    public SystemButtons SystemButtons { get; }

    public InfoCluster Info { get; }

    public HudScreenFit ScreenFit { get; }

    public void AttachForLife(Subscriptions subscriptions)
    {
        Placement.AttachForLife(subscriptions);
        _buildBar.AttachForLife(subscriptions);
        Hand.AttachForLife(subscriptions);
    }

    /// <summary>
    /// Placement, the build bar and the hand attach here as well as for life.
    /// </summary>
    public void AttachWhileShown(Subscriptions subscriptions)
    {
        _status.Attach(subscriptions);
        _advisors.Attach(subscriptions);
        _grainAd.Attach(subscriptions);
        _buildBar.Attach(subscriptions);
        BuildingClicks.Attach(subscriptions);
        Placement.Attach(subscriptions);
        Hand.Attach(subscriptions);
        _effects.Attach(subscriptions);
        _clickTray.Attach(subscriptions);
        _heroSkills.Attach(subscriptions);
        Leader.Attach(subscriptions);
        ScreenFit.Attach(subscriptions);
        // Takes no subscriptions, so it leaves nothing here to release.
        SystemButtons.RestoreRangeDisplay();
    }
}
