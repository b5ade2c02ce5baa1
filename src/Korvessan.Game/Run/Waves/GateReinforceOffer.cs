namespace Korvessan.Game.Run;

/// <summary>After a boss wave, offers a thicker gate for a rewarded ad.</summary>
internal static class GateReinforceOffer
{
    /// <summary>A gate this close to its cap counts as fully built.</summary>
    private const float CAP_MARGIN_HP = 0.5f;

    /// <summary>
    /// The bonus on offer when the dialog opened, else null; <paramref name="onAnswered"/> then runs once it is answered,
    /// either way.
    /// </summary>
    public static float? TryOfferGateReinforceAd(GameManager director, int clearedWave, Action onAnswered)
    {
        if (AutoPlay.IsHeadless || director.waveConfig?.IsBossWave(clearedWave) != true || !UIManager.IsReady
            || AdManager.Instance is not { } ads || !ads.CanOfferGateReinforceDialog()
            || director.Battle.Logic is not { } gate || !CanGrow(gate))
        {
            return null;
        }

        var bonus = gate.GateMaxHP * ads.gateReinforcePercent;
        if (bonus <= 0f)
        {
            return null;
        }

        Offer(director, bonus, onAnswered);
        return bonus;
    }

    /// <summary>Opens the dialog for a bonus already worked out, as a resumed run shows it again.</summary>
    public static void Offer(GameManager director, float bonus, Action onAnswered)
    {
        if (!UIManager.IsReady || AdManager.Instance is not { } ads)
        {
            return;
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

        void Reinforce()
        {
            director.Battle.Logic?.AddGateMaxHP(bonus);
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
