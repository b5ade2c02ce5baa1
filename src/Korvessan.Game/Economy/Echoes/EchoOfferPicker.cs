/*
 * Builds one offer in a list that its steps share: a boost from each group, then fillers up to the
 * requested count, then a shuffle. Every step passes through Candidates, or repeats its tests, so
 * no boost appears twice or beyond its maximum level. The list is never cleared, so an instance
 * serves a single Pick.
 */
namespace Korvessan.Game.Economy;

/// <summary>Picks the boosts of one offer: one per group, then any, avoiding those just shown where it can.</summary>
internal sealed class EchoOfferPicker(int count, IReadOnlyCollection<EchoId> exclude)
{
    private const int POISON_TOWERS_FOR_FOG = 2;

    private readonly List<EchoId> _offer = [];

    public List<EchoId> Pick()
    {
        AddRandomFromGroup(EchoGroup.Bingfeng);
        AddRandomFromGroup(EchoGroup.Shoucheng);
        // With two or more poison towers the fog takes the Jixian place outright instead of
        // competing at random.
        if (_offer.Count < count && PoisonFogSuitsTheDefence())
        {
            _offer.Add(EchoId.Duzhang);
        }
        else
        {
            AddRandomFromGroup(EchoGroup.Jixian);
        }

        FillUp();
        Rng.Game.Shuffle(_offer);
        return _offer;
    }

    private bool PoisonFogSuitsTheDefence() =>
        EchoBuff.CanOffer(EchoId.Duzhang)
        && !exclude.Contains(EchoId.Duzhang)
        && TowerEnchantmentHelper.CountTowersWithEnchant(StatusEffectType.Poison) >= POISON_TOWERS_FOR_FOG;

    private void AddRandomFromGroup(EchoGroup group)
    {
        if (_offer.Count < count && Candidates(group) is { Count: > 0 } candidates)
        {
            _offer.Add(Rng.Game.Pick(candidates));
        }
    }

    private void FillUp()
    {
        // May need a second pass: with two places open and one unseen boost left, the first pass
        // adds that one and the next falls back to excluded boosts. It ends when the offer is full
        // or no boost is open.
        while (_offer.Count < count && Candidates(group: null) is { Count: > 0 } candidates)
        {
            Rng.Game.Shuffle(candidates);
            _offer.AddRange(candidates.Take(count - _offer.Count));
        }
    }

    private List<EchoId> Candidates(EchoGroup? group)
    {
        var open = EchoDef.DEFS
            .Where(def => (group is null || def.group == group) && EchoBuff.CanOffer(def.id) && !_offer.Contains(def.id))
            .Select(def => def.id)
            .ToList();
        var unseen = open.FindAll(id => !exclude.Contains(id));
        return unseen.Count > 0 ? unseen : open;
    }
}
