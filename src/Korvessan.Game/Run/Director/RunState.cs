namespace Korvessan.Game.Run;

/// <summary>Where the run stands: the flags that all the director's parts share.</summary>
internal sealed class RunState
{
    public ChapterData? m_CurrentChapter;
    public int m_CurrentWave;
    public bool m_IsGameRunning;
    public bool m_IsGameEnded;
    public bool m_EndlessMode;
    public bool m_HasStartedFirstWave;
    public bool m_GateDestroyedHandled;
    public bool m_AwaitingEndlessChoice;

    /// <summary>
    /// The campaign's last wave is cleared and the player has yet to say whether the run goes on: set as the question is
    /// asked, before its dialog may wait for a drag to end, so that the run is written with it.
    /// </summary>
    public bool m_EndlessChoiceOwed;

    public bool m_AwaitingReviveChoice;

    /// <summary>Stretches the spacing of siege columns. Nothing varies it at present.</summary>
    public float m_SpawnPressureMul = 1f;

    /// <summary>The gate is down or the run is over: no wave may move on.</summary>
    public bool IsHalted => m_AwaitingReviveChoice || m_IsGameEnded;

    public void Begin(int wave, bool isEndless)
    {
        m_CurrentWave = wave;
        m_EndlessMode = isEndless;
        m_IsGameRunning = true;
        m_IsGameEnded = false;
        m_HasStartedFirstWave = false;
        m_GateDestroyedHandled = false;
        m_AwaitingEndlessChoice = false;
        m_EndlessChoiceOwed = false;
        m_AwaitingReviveChoice = false;
        m_SpawnPressureMul = 1f;
    }
}
