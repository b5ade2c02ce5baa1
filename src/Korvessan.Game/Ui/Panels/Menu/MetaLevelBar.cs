/*
 * Draws the account's level, experience and reached slots from CardUnlockManager. The constructor
 * reads the designed fill width and label colour before RefreshMetaBar overwrites them, and each
 * refresh works from those two values.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The title screen's account level: its experience bar, and a slot for each level's unlock page.</summary>
internal sealed class MetaLevelBar
{
    public const int SLOT_COUNT = 12;

    private readonly Container _view;
    private readonly Button[] _metaSlots;
    private readonly Shape _metaExpFill;
    private readonly float _metaExpFillMaxW;
    private readonly Color _metaSlotLabelDefault;

    public MetaLevelBar(Container view, Action<int> onSlotClick)
    {
        _view = view;
        _metaExpFill = view.Get<Shape>("metaExpFill");
        _metaExpFillMaxW = _metaExpFill.Width;
        // Slots are named from 0 but levels count from 1, so metaSlot0 reports level 1 and
        // metaSlot11 level 12. The view must hold all twelve names.
        _metaSlots = [.. Enumerable.Range(0, SLOT_COUNT)
            .Select(i => view.Get<Button>($"metaSlot{i}").OnClick(() => onSlotClick(i + 1)))];
        _metaSlotLabelDefault = _metaSlots[0].Get<Label>("slotLabel").Color;
    }

    public void RefreshMetaBar()
    {
        _view.Visible = CardUnlockManager.Instance is not null;
        if (CardUnlockManager.Instance is not { } account)
        {
            return;
        }

        _view.SetText("metaLevelText", $"Lv {account.CurrentLevel}");
        _view.SetText("metaExpText", account.ExpToNext <= 0 ? "MAX" : $"{account.ExpInLevel}/{account.ExpToNext}");
        // Scaled from the designed width, not the current one, so repeated refreshes don't
        // compound: 200 wide at progress 0.25 gives 50.
        _metaExpFill.Width = _metaExpFillMaxW * account.ExpProgress;
        foreach ((int index, Button slot) in _metaSlots.Index())
        {
            int level = index + 1;
            slot.Selected = level <= account.CurrentLevel;
            slot.SetText("slotLabel", $"L{level}", slot.Selected ? MenuItems.HOVER_COLOR : _metaSlotLabelDefault);
        }
    }
}
