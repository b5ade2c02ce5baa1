namespace Korvessan.Game.Economy;

/// <summary>A building whose click opens a dialog. It stays ready until the player confirms something there.</summary>
public abstract class DialogBuilding(float defaultCooldown) : CooldownBuilding
{
    public float cooldownDuration = defaultCooldown;

    public virtual void StartCooldown() => BeginCooldown(cooldownDuration);

    public float GetCooldownProgress() => cooldownDuration <= 0f ? 1f : 1f - cooldownRemaining / cooldownDuration;

    public string GetCooldownText() => isReady ? "就绪" : $"冷却中... {SecondsLeft}s";
}
