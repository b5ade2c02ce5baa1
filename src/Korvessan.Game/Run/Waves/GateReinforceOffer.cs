namespace Korvessan.Game.Run;

/// <summary>After a boss wave, offers a thicker gate for a rewarded ad.</summary>
internal static class GateReinforceOffer
{
    /// <summary>A gate this close to its cap counts as fully built.</summary>
    private const float CAP_MARGIN_HP = 0.5f;

    /// <summary>True when the dialog opened; <paramref name="onAnswered"/> then runs once it is answered, either way.</summary>
    public static bool TryOfferGateReinforceAd(GameManager director, int clearedWave, Action onAnswered)
    {
        if (AutoPlay.IsHeadless || director.waveConfig?.IsBossWave(clearedWave) != true || !UIManager.IsReady
            || AdManager.Instance is not { } ads || !ads.CanOfferGateReinforceDialog()
            || director.Battle.Logic is not { } gate || !CanGrow(gate))
        {
            return false;
        }

        var bonus = gate.GateMaxHP * ads.gateReinforcePercent;
        if (bonus <= 0f)
        {
            return false;
        }

        var offer = new GateReinforceAdPanel.GateReinforceData
        {
            adReady = ads.IsAdReady(AdPlacement.AV4_GateReinforce),
            addAmount = bonus,
            remainCount = ads.RemainingGateReinforceCount,
            onWatchAd = () => ads.ShowGateReinforceAd(Reinforce, GiveUp),
            onSkip = onAnswered,
        };
        UIManager.Instance.OpenAfterDrag(() => UIManager.Instance.OpenPanel<GateReinforceAdPanel>(offer));
        return true;

        void Reinforce()
        {
            gate.AddGateMaxHP(bonus);
            TipPanel.AddTip($"城门加固：最大生命 +{bonus:F0}");
            onAnswered();
        }

        void GiveUp(AdResult result)
        {
            Log.Info($"[GameManager] AV-4 加厚城门广告未完成({result})，跳过加厚");
            onAnswered();
        }
    }

    private static bool CanGrow(GameLogicSystem gate) =>
        gate.IsGateInitialized && !gate.IsGateBreached && gate.GateMaxHP < gate.GetGateBuildCap() - CAP_MARGIN_HP;
}
