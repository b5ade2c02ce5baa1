/*
 * Counts kills while a timer runs and turns each full step of them into a lasting bonus, up to a
 * cap. Open starts the window, CountKill fills it and Tick ends it; the bonus outlives the window
 * and goes only with Reset.
 */
namespace Korvessan.Game.Economy;

/// <summary>A timed window in which every few kills add to a bonus that stays for the run.</summary>
internal sealed class KillWindow(string cardName, float seconds, int killsPerStep, float bonusPerStep, float cap)
{
    private readonly TimedBuff _timer = new();
    private int _kills;

    public float Bonus { get; private set; }

    public void Open()
    {
        // A step left unfinished is lost: after 4 of 5 kills, a new window needs 5 more.
        _kills = 0;
        _timer.Activate(seconds);
    }

    public void CountKill()
    {
        // The order of the tests matters: a kill outside the window is not counted at all. At 5
        // kills per step, 12 kills make two steps.
        if (_timer.active && ++_kills % killsPerStep == 0 && Bonus < cap)
        {
            Bonus = MathF.Min(Bonus + bonusPerStep, cap);
            Log.Info($"[TowerEnhancementManager] {cardName}：窗口内击杀 {_kills}，累计加成 +{Bonus:0.#%}");
        }
    }

    public void Tick(float dt)
    {
        if (_timer.Tick(dt))
        {
            Log.Info($"[TowerEnhancementManager] {cardName}窗口结束：击杀 {_kills}，加成锁定为 +{Bonus:0.#%}");
        }
    }

    public void FillToCap() => Bonus = cap;

    public KillWindowSave Save() => new() { bonus = Bonus, remaining = _timer.remaining, kills = _kills };

    public void Restore(KillWindowSave saved)
    {
        Bonus = Math.Clamp(saved.bonus, 0f, cap);
        _kills = saved.kills;
        _timer.duration = seconds;
        _timer.remaining = Math.Clamp(saved.remaining, 0f, seconds);
    }

    public void Reset()
    {
        _timer.Reset();
        _kills = 0;
        Bonus = 0f;
    }
}
