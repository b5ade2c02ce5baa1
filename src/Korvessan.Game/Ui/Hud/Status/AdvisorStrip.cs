namespace Korvessan.Game.Ui.Hud;

/// <summary>A portrait for each advisor of the run. A click on any opens the advisors' dialog.</summary>
internal sealed class AdvisorStrip
{
    private readonly ListView _list;

    public AdvisorStrip(Container view)
    {
        _list = view.Get<ListView>("advisorList");
        _list.ItemClicked += _ => AdvisorPanel.ShowPanel();
    }

    public void Attach(Subscriptions subscriptions)
    {
        if (AdvisorManager.Instance is { } advisors)
        {
            subscriptions.Add(() => advisors.OnAdvisorAcquired += Refresh, () => advisors.OnAdvisorAcquired -= Refresh);
        }

        Refresh();
    }

    private void Refresh(AdvisorType ignored = default)
    {
        _list.ClearItems();
        foreach (AdvisorType advisor in AdvisorManager.Instance?.GetAcquiredAdvisors() ?? [])
        {
            string? name = AdvisorUnlockManager.Instance?.GetAdvisorData(advisor)?.displayName;
            Sprite? portrait = AdvisorIconSheet.Instance.GetIcon(name);
            Container item = _list.AddItem();
            item.Get<ImageBox>("advisorIconImg").Picture = portrait;
            item.SetText("label", string.IsNullOrEmpty(name) ? "?" : name[..1]);
            item.SetVisible("label", portrait is null);
        }
    }
}
