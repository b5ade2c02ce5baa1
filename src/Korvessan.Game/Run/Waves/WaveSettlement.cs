namespace Korvessan.Game.Run;

/// <summary>Settles waves as cleared, strictly in order, and runs everything that follows a clear.</summary>
internal sealed class WaveSettlement(GameManager director)
{
    /// <summary>By wave: the enemies of that wave and all before it. A wave without an entry was never started.</summary>
    private readonly Dictionary<int, int> m_SpawnedCum = [];
    private readonly EchoOfferRoll _echoOffer = new();

    /// <summary>The gate's bonus on offer for an ad after a boss, while the offer is unanswered: the run save keeps it.</summary>
    public float? OpenReinforceOffer { get; private set; }

    /// <summary>The highest wave settled so far.</summary>
    public int ClearedCount { get; set; }

    public void StartAt(int wave)
    {
        m_SpawnedCum.Clear();
        ClearedCount = Math.Max(0, wave - 1);
    }

    public void AccumulateSpawnedPrefix(int wave, int count) =>
        m_SpawnedCum[wave] = m_SpawnedCum.GetValueOrDefault(wave - 1) + count;

    /// <summary>Clears every open wave older than the oldest living enemy. Only the newest can carry the advance.</summary>
    public void SettleAllPendingWaves(int minLiveWave, bool advance)
    {
        while (ClearedCount < director.CurrentWave && ClearedCount + 1 < minLiveWave
            && m_SpawnedCum.GetValueOrDefault(ClearedCount + 1) > 0)
        {
            var wave = ++ClearedCount;
            OnWaveCleared(wave, advance && wave == director.CurrentWave);
        }
    }

    public bool EndsCampaign(int wave) =>
        !director.IsEndlessMode && director.waveConfig?.GetTotalWaves() is > 0 and var totalWaves && wave >= totalWaves;

    private void OnWaveCleared(int wave, bool advance)
    {
        if (director.State.IsHalted)
        {
            return;
        }

        var reward = director.Rewards.PayWaveReward(wave);

        // The offer stands in front of the rest of the clear, which is settled and written at once, so that a game killed
        // over it neither fights the boss again nor loses the offer.
        OpenReinforceOffer = GateReinforceOffer.TryOfferGateReinforceAd(director, wave, AnswerReinforceOffer);
        ContinueWaveCleared(wave, advance, reward);
    }

    /// <summary>Takes back the offer that a resumed run had left unanswered; shown by <see cref="OfferReinforceAgain"/>.</summary>
    public void RestoreReinforceOffer(float? bonus) => OpenReinforceOffer = bonus;

    public void OfferReinforceAgain()
    {
        if (OpenReinforceOffer is { } bonus)
        {
            GateReinforceOffer.Offer(director, bonus, AnswerReinforceOffer);
        }
    }

    /// <summary>Either answer: the gate it may have thickened is written as soon as the game has settled from it.</summary>
    private void AnswerReinforceOffer()
    {
        OpenReinforceOffer = null;
        director.Saver.NoteChoice();
    }

    private void ContinueWaveCleared(int wave, bool advance, int reward)
    {
        if (director.State.IsHalted || !director.IsGameRunning)
        {
            return;
        }

        // The last wave asks first whether the run goes on: its chest matters only if it does.
        if (advance && EndsCampaign(wave))
        {
            director.OfferEndlessOrEnd(wave);
            WaveChestManager.Instance?.OnWaveCleared(wave, director.waveConfig?.IsBossWave(wave) ?? false);

            // Unless the run has ended, the campaign's clear is written with the question open, or with its answer.
            if (director.IsGameRunning)
            {
                director.Saver.OpenWindowAndSave();
            }

            return;
        }

        WaveChestManager.Instance?.OnWaveCleared(wave, director.waveConfig?.IsBossWave(wave) ?? false);

        GrowEndlessGate(wave);
        SpawnPressureDirector.UpdateSpawnPressureDirector(director.State);
        var isEchoOffered = director.IsEndlessMode && _echoOffer.TryPresentEchoOffer(wave);
        if (advance)
        {
            director.Countdown.AdvanceToNextWave(wave);
        }

        UIEventHandler.RaiseWaveRewarded(wave, reward);
        Log.Guard($"[OnWaveCleared] 第{wave}波清波副作用异常已隔离:", () => RunSideEffects(wave, isEchoOffered));
        WaveEconomyState.ResetWave();

        // Last, so that a resumed run keeps what the steps above paid out.
        director.Saver.OpenWindowAndSave();
        HumanPlayLog.LogHumanWaveCurve(wave, isVictory: false, director.Battle.ReadGate());
    }

    private void GrowEndlessGate(int clearedWave)
    {
        if (director.IsEndlessMode && clearedWave % EndlessRules.GATE_STEP_WAVES == 0)
        {
            director.Battle.Logic?.SetGateMaxHPUncapped(director.EndlessGateMaxForWave(clearedWave + 1), false);
        }
    }

    private static void RunSideEffects(int wave, bool isEchoOffered)
    {
        UIEventHandler.RaiseWaveCleared();
        TowerEnhancementManager.Instance?.OnWaveEnd();
        MerchantManager.Instance?.OnWaveCleared(wave);
        // The echo offer is shown in the event dialog, which has room for only one of them.
        if (!isEchoOffered)
        {
            RandomEventManager.Instance?.TryTriggerEvent(wave);
        }
    }
}
