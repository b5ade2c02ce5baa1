namespace Korvessan.Game.Ui.Hud;

/// <summary>A portrait for each advisor of the run. A click on any opens the advisors' dialog.</summary>
internal sealed class AdvisorStrip
{
    private readonly ListView _advisorList;
    private readonly HudInputLock _inputLock;

    public AdvisorStrip(Container view, HudInputLock inputLock)
    {
        _advisorList = view.Get<ListView>(HudInputLock.ADVISOR_LIST);
        _inputLock = inputLock;
        _advisorList.ItemClicked += _ => AdvisorPanel.ShowPanel();
    }

    public void Attach(Subscriptions subscriptions)
    {
        if (AdvisorManager.Instance is { } advisors)
        {
            subscriptions.Add(
                () => advisors.OnAdvisorAcquired += RefreshAdvisorList,
                () => advisors.OnAdvisorAcquired -= RefreshAdvisorList);
        }

        RefreshAdvisorList();
    }

    private void RefreshAdvisorList(AdvisorType ignored = default)
    {
        _advisorList.ClearItems();
        foreach (AdvisorType advisor in AdvisorManager.Instance?.GetAcquiredAdvisors() ?? [])
        {
            string? name = AdvisorUnlockManager.Instance?.GetAdvisorData(advisor)?.displayName;
            Sprite? portrait = AdvisorIconSheet.Instance.GetIcon(name);
            Container item = _advisorList.AddItem();
            item.Get<ImageBox>("advisorIconImg").Picture = portrait;
            item.SetText("label", string.IsNullOrEmpty(name) ? "?" : name[..1]);
            item.SetVisible("label", portrait is null);
        }

        // An empty list is left deaf when the HUD's lock is released; the first advisor must wake it, unless the lock holds.
        if (!_inputLock.IsLocked && _advisorList.ItemCount > 0)
        {
            _advisorList.Touchable = true;
        }
    }
}
