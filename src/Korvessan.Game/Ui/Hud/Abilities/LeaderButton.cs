/*
 * Mirrors the state of the leader's ability manager on a button, a description, a dial and a
 * glowing frame. Attach ties RefreshLeaderAbilityButton to two events and a poll; each refresh
 * reads the whole state again from the current manager, so it may run at any time and in any
 * number. Describe and SetLeaderReadyGlow compare with what is already shown and return early,
 * which keeps the repeated refreshes from rewriting texts or restarting the glow. Clicks go
 * straight to the manager.
 */
using AbilityType = Korvessan.Game.Heroes.LeaderAbilityManager.AbilityType;

namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// The button of the leader's ability, with its description, its cooldown and a frame that breathes while it is ready.
/// </summary>
internal sealed class LeaderButton
{
    private const float POLL_SECONDS = 0.1f;
    private const float GLOW_MIN_ALPHA = 0.35f;
    private const float GLOW_SECONDS = 0.9f;
    private const float GLOW_SWELL = 0.08f;

    private readonly Button _leaderAbilityBtn;
    private readonly Label _leaderAbilityDesc;
    private readonly Widget _leaderReadyGlow;
    private readonly CooldownDial _dial;
    /// <summary>
    /// What the texts were last written for. It is null until the first Describe, so that call does
    /// write them.
    /// </summary>
    private (AbilityType Ability, int Level, int BurstSeconds)? _described;

    public LeaderButton(Container view)
    {
        _leaderAbilityBtn = view.Get<Button>("leaderAbilityBtn").OnClick(OnLeaderAbilityClick);
        _leaderAbilityDesc = view.Get<Label>("leaderAbilityDesc");
        _leaderReadyGlow = view.Get<Widget>("leaderReadyGlow");
        _dial = new CooldownDial(
            _leaderAbilityBtn.Get<Shape>("leaderAbilityRing"), _leaderAbilityBtn.Get<Label>("leaderAbilityTimer"));
    }

    public void Attach(Subscriptions subscriptions)
    {
        LeaderAbilityManager leader = LeaderAbilityManager.Ensure();
        subscriptions.Add(
            () => leader.OnAbilityChanged += RefreshLeaderAbilityButton,
            () => leader.OnAbilityChanged -= RefreshLeaderAbilityButton);
        subscriptions.Add(
            () => leader.OnAbilityCooldownChanged += OnLeaderCooldownChanged,
            () => leader.OnAbilityCooldownChanged -= OnLeaderCooldownChanged);
        subscriptions.Every(POLL_SECONDS, RefreshLeaderAbilityButton);
        RefreshLeaderAbilityButton();

        // Fits the event's signature and drops its value, since the refresh reads the cooldown
        // from the manager itself.
        void OnLeaderCooldownChanged(float remain) => RefreshLeaderAbilityButton();
    }

    public void RefreshLeaderAbilityButton()
    {
        if (LeaderAbilityManager.Instance is not { } leader)
        {
            return;
        }

        _dial.Show(leader.CooldownRemain, leader.CooldownTotal);
        // Rounded up to whole seconds, so 0.2 s still shows as 1, and the polls within one second
        // give Describe an equal tuple to skip.
        Describe(leader.Current, leader.Level, Num.CeilToInt(leader.StrongBowRemain));
        // Gold soup at its cap keeps the frame dark even while CanUse holds.
        SetLeaderReadyGlow(leader.CanUse && !(leader.Current == AbilityType.GoldSoup && leader.IsGoldSoupCapped));
    }

    private static void OnLeaderAbilityClick()
    {
        if (LeaderAbilityManager.Ensure() is { CanUse: true } leader)
        {
            leader.ActivateAbility();
        }
    }

    /// <summary>
    /// The last arm serves gold soup and any value not named above. Percentages arrive as
    /// fractions: 0.25 reads as +25%.
    /// </summary>
    private static (string Name, string Icon, string Effect) Look(AbilityType ability, int level) => ability switch
    {
        AbilityType.Copy => ("复制", "leader_copy", $"复制{level}张手牌"),
        AbilityType.StrongBow =>
            ("强弓", "leader_strongbow", $"20s内全塔+{LeaderAbilityManager.GetStrongBowPercent(level) * 100f:F0}%攻击"),
        _ => ("金汤", "leader_goldsoup", $"城门+{LeaderAbilityManager.GetGoldSoupAmount(level):F0}生命"),
    };

    private void Describe(AbilityType ability, int level, int burstSeconds)
    {
        if (_described == (ability, level, burstSeconds))
        {
            return;
        }

        _described = (ability, level, burstSeconds);
        (string name, string icon, string effect) = Look(ability, level);
        _leaderAbilityBtn.Title = name;
        _leaderAbilityBtn.Get<ImageBox>("emblem").PictureName = "Icons/" + icon;
        // The burst's count takes a line of its own, so that the effect reads whole on the next.
        _leaderAbilityDesc.Text = burstSeconds > 0 ? $"Lv{level} · 爆发中 {burstSeconds}s\n{effect}" : $"Lv{level} · {effect}";
    }

    private void SetLeaderReadyGlow(bool isOn)
    {
        // The frame's visibility doubles as the memory of the last state. Without this return,
        // each poll would start the breathing over.
        if (isOn == _leaderReadyGlow.Visible)
        {
            return;
        }

        _leaderReadyGlow.Visible = isOn;
        // Ends the former breathing before a new one starts, as two tweens would both write the
        // alpha and the scale.
        _leaderReadyGlow.KillTweens();
        if (isOn)
        {
            // Sets the starting look at once, so the frame does not appear with the strength at
            // which it was last hidden.
            Breathe(GLOW_MIN_ALPHA);
            Tween.Value(GLOW_MIN_ALPHA, 1f, GLOW_SECONDS, Breathe).For(_leaderReadyGlow).Eased(Ease.SineInOut).Yoyo();
        }
    }

    /// <summary>
    /// Alpha and size swell together: strength 0.35 gives a scale of 1.028, and strength 1 gives
    /// 1.08.
    /// </summary>
    private void Breathe(float strength) =>
        (_leaderReadyGlow.Alpha, _leaderReadyGlow.Scale) = (strength, new Vector2(1f + GLOW_SWELL * strength));
}
