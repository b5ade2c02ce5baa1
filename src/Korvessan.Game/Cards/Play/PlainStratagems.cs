/*
 * Resolves a targetless stratagem by trying handlers in a fixed order: build cards, growth cards,
 * one-shot cards of LegendaryCardEffectManager, then two haste cards. The first that claims the
 * card ends the search, and a card that none of them knows is announced through the deck instead.
 */
namespace Korvessan.Game.Cards;

/// <summary>Resolves the stratagems that are played without a target.</summary>
internal sealed class PlainStratagems(DeckSystem deck)
{
    public const float STRONG_BOW_CARD_DURATION = 20f;
    private const float DEFAULT_KILL_HASTE_SECONDS = 20f;

    private static readonly Color StrongBowColor = new(1f, 0.85f, 0.35f, 1f);

    /// <summary>
    /// The entries take the manager as an argument, so the table can be static and needs no
    /// instance until a card is played.
    /// </summary>
    private static readonly Dictionary<string, Action<TowerEnhancementManager>> GrowthCards = new()
    {
        [CardIds.LIBINGMOMA] = towers => towers.GrantAttackSpeedGrowth(),
        [CardIds.JIGONGLEIJIN] = towers => towers.GrantKillGrowth(),
        [CardIds.JUEZHANG] = towers => towers.GrantRangeKillGrowth(),
    };

    /// <summary>Gives each play a buff of its own, so that they stack.</summary>
    private static int s_StrongBowSeq;

    public void Resolve(CardInstance card)
    {
        if (TryApplyBuildCard(card) || TryApplyGrowthCard(card))
        {
            return;
        }

        if (LegendaryCardEffectManager.IsInstantOneShotCard(card))
        {
            LegendaryCardEffectManager.Instance.ActivateOneShot(card.data, card.level);
        }
        else if (card.CardId == CardIds.SHAFA)
        {
            SkillHasteOnKill.Ensure().Activate(SecondsOr(card, DEFAULT_KILL_HASTE_SECONDS));
        }
        else if (card.CardId == CardIds.DUGONG)
        {
            deck.ActivateProductionHaste(SecondsOr(card, Decrees.DEFAULT_HASTE_SECONDS));
        }
        else
        {
            Announce(card);
        }
    }

    /// <summary>
    /// A value of 0 or less means that the card gives no duration of its own.
    /// </summary>
    private static float SecondsOr(CardInstance card, float fallback) => card.EffectValue > 0f ? card.EffectValue : fallback;

    private static bool TryApplyGrowthCard(CardInstance card)
    {
        if (!GrowthCards.TryGetValue(card.CardId ?? "", out var grant))
        {
            return false;
        }

        // Without a manager nothing is granted, but the card still counts as handled, and Resolve
        // does not go on to announce it.
        if (TowerEnhancementManager.Instance is { } towers)
        {
            grant(towers);
        }

        Log.Info($"[DeckSystem] 打出成长卡: {card.CardName}（永久引擎已开启）");
        return true;
    }

    private bool TryApplyBuildCard(CardInstance card)
    {
        switch (card.CardId)
        {
            case CardIds.GUOJIN_JINTANG:
                GameLogicSystem.Instance?.AddGateMaxHP(card.EffectValue);
                return true;
            case CardIds.QIANGGONG_JINNU:
                StartStrongBow(card);
                return true;
            default:
                return false;
        }
    }

    private void StartStrongBow(CardInstance card)
    {
        // Shown in the tip when there is no buff system; otherwise replaced by the running total.
        float totalPercent = card.EffectValue;
        if (BuffSystem.Instance is { } buffs)
        {
            string source = $"{BuffSystem.STRONG_BOW_CARD_SOURCE_PREFIX}{card.instanceId}_{++s_StrongBowSeq}";
            // The card holds a percentage and the buff a fraction: 25 becomes 0.25. The total is
            // read back after adding, so two such plays with no other bonus are shown as +50%.
            float bonus = card.EffectValue / 100f;
            buffs.AddBuff(CardEffectType.GlobalDamagePercent, bonus, source, CardTag.None, TowerTag.None, STRONG_BOW_CARD_DURATION);
            totalPercent = buffs.GetBuffValue(CardEffectType.GlobalDamagePercent) * 100f;
        }

        TowerBuffFx.Instance.Play(STRONG_BOW_CARD_DURATION);
        TipPanel.AddTip($"强弓劲弩！全塔攻击 +{totalPercent:F0}%（持续 {STRONG_BOW_CARD_DURATION:F0}s，可叠加）", StrongBowColor);
    }

    private void Announce(CardInstance card)
    {
        deck.NotifyStratagemPlayed(card);
        // Asked after the first notice; when it answers true, the card is announced a second time
        // and so counts twice.
        if (LegendaryCardEffectManager.Instance.TryMarkReuseConsumed(card))
        {
            deck.NotifyStratagemPlayed(card);
            Log.Info($"[DeckSystem] 锦囊妙计：军师计 {card.CardName} 结算两次");
        }
    }
}
