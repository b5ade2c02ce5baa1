namespace Korvessan.Game.Economy;

/// <summary>A building that hands out cards when it is clicked.</summary>
public abstract class HarvestBuilding : CooldownBuilding
{
    /// <summary>Seconds between harvests, and cards per harvest.</summary>
    public readonly record struct LevelParams(float interval, int count);

    protected abstract LevelParams Current { get; }

    protected override string Badge => $"+{Current.count}";

    public virtual void StartProduction() => BeginCooldown(Current.interval);

    /// <summary>The click. The cooldown restarts whatever the harvest gave: a full hand loses the cards.</summary>
    public bool TryHarvest()
    {
        if (!CheckReady())
        {
            return false;
        }

        Harvest(CardManager.Instance?.GetDatabase(), Current.count);
        BeginCooldown(Current.interval);
        return true;
    }

    protected abstract void Harvest(CardDatabaseSO? database, int count);

    /// <summary>Puts the cards into the hand and returns how many fitted.</summary>
    protected static int Deal(IEnumerable<CardInstance> cards, string refusalLog)
    {
        int added = 0;
        foreach (var card in cards)
        {
            if (DeckSystem.Instance?.AddCardToHand(card) == true)
            {
                added++;
            }
            else
            {
                Log.Info(refusalLog);
            }
        }

        return added;
    }
}
