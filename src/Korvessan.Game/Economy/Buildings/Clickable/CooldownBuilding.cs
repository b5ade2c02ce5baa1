namespace Korvessan.Game.Economy;

/// <summary>A building that counts down, shows a ready icon and then waits to be clicked.</summary>
public abstract class CooldownBuilding : SpecialBuilding
{
    private CountdownLabel? _label;
    private ReadyIcon? _icon;

    public event Action<bool>? OnReadyStateChanged;

    public float cooldownRemaining { get; private set; }

    public bool isReady { get; private set; }

    protected abstract ClickBuildingLook Look { get; }

    /// <summary>A short text on the ready icon, or null.</summary>
    protected virtual string? Badge => null;

    protected int SecondsLeft => Num.CeilToInt(cooldownRemaining);

    protected void BeginCooldown(float seconds)
    {
        _icon ??= new ReadyIcon(Owner, Look);
        _label ??= new CountdownLabel(Owner, $"{Look.Name}Countdown", Look.Glow, Look.LabelAboveRoof ? _icon.Roof : null);
        cooldownRemaining = seconds;
        SetReady(false);
    }

    /// <summary>True when the building can be used; otherwise tells the player how long to wait.</summary>
    protected bool CheckReady()
    {
        if (!isReady)
        {
            string message = $"{Look.Type.GetDisplayName()}冷却中，还剩 {SecondsLeft}s";
            TipPanel.AddTip(message);
            Log.Info($"[{Look.Name}] {message}");
        }

        return isReady;
    }

    protected sealed override void Advance(float seconds)
    {
        if (isReady)
        {
            return;
        }

        cooldownRemaining = MathF.Max(0f, cooldownRemaining - seconds);
        if (cooldownRemaining <= 0f)
        {
            Log.Info($"[{Look.Name}] {Look.Type.GetDisplayName()}冷却结束，可点击图标{Look.Action}");
            SetReady(true);
        }
    }

    // Also while paused: the building may be dragged elsewhere.
    protected override void OnLateUpdate() => RefreshHead();

    protected override void OnDestroy()
    {
        _label?.Destroy();
        _icon?.Destroy();
    }

    private void SetReady(bool ready)
    {
        isReady = ready;
        _icon?.SetBadge(Badge);
        RefreshHead();
        OnReadyStateChanged?.Invoke(ready);
    }

    private void RefreshHead()
    {
        _icon?.Show(isReady);
        if (isReady)
        {
            _label?.Show("");
        }
        else
        {
            _label?.ShowSeconds(cooldownRemaining);
        }
    }
}
