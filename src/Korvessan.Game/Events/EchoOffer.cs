/*
 * Builds the event in which a player buys one of several echoes or pays to draw again. EchoBuff
 * does the drawing, pricing and counting; Roll turns its result into options and remembers the
 * echoes shown. A reroll depends on that memory, so it must follow a first roll or a Restore on
 * the same instance.
 */
namespace Korvessan.Game.Events;

/// <summary>Words endless mode's choice of three echoes as an event.</summary>
internal sealed class EchoOffer
{
    public const string EVENT_ID = "echo_offer";
    public const int ECHO_OFFER_COUNT = 3;

    /// <summary>
    /// The ranges are fixed text and not read from EchoBuff, so a change to its odds or bonuses has
    /// to be repeated here.
    /// </summary>
    private const string EXPLANATION =
        "选一项奇谋，永久生效、可与同类叠加。\n"
        + "加成随机：多为 <color=#9CA3AF>+2%~+5%</color>，偶尔 <color=#4ADE80>+8%~+14%</color>，稀有 <color=#FFD166>+20%~+40%</color>。\n"
        + "越强越贵，但贵不到等比 —— 抽到好的咬牙买下就能翻盘。";

    /// <summary>
    /// Handed to TryReroll as the previous batch. A roll that yields nothing leaves it untouched,
    /// so it keeps matching the last offer built.
    /// </summary>
    private List<EchoId> _lastEchoIds = [];

    /// <summary>The echoes that an offer sells, in the order of its options.</summary>
    public static List<EchoId> EchoesIn(RandomEventData offer) => [.. offer.options
        .SelectMany(option => option.effects)
        .Where(effect => effect.effectType == EventEffectType.AcquireEcho)
        .Select(effect => effect.echoId)];

    /// <summary>Takes back an offer that a resumed run shows again, so that its reroll draws others.</summary>
    public void Restore(RandomEventData offer) => _lastEchoIds = EchoesIn(offer);

    /// <summary>Null when there is nothing to offer, or the reroll can't be paid.</summary>
    public RandomEventData? Roll(bool isReroll)
    {
        if ((isReroll ? Reroll() : RollFirst()) is not { Count: > 0 } offers)
        {
            return null;
        }

        _lastEchoIds = [.. offers];
        // Read after the roll, so that whatever a reroll took is already missing from the balance
        // shown.
        int grain = ResourceManager.Instance?.Grain ?? 0;
        Log.Info($"[奇谋] 弹出三选一: {string.Join(" / ", offers)}"
            + $"（粮饷 {grain}{(isReroll ? $"，第 {EchoBuff.s_RerollCount} 次重抽" : "")}）");
        return new RandomEventData
        {
            eventId = EVENT_ID,
            eventType = RandomEventType.Adventure,
            useStaticDescription = true,
            title = $"奇谋 · 择一而用（已得 {EchoBuff.s_TotalBought}/{EchoBuff.TotalMaxSlots}）",
            description = $"现有粮饷 <color=#FFD166>{grain}</color>。\n{EXPLANATION}",
            options = [.. offers.Select(BuyOption), RerollOption()],
        };
    }

    private static List<EchoId> RollFirst()
    {
        // A new offer starts its own count, which must be reset before RerollOption words the next
        // number from it.
        EchoBuff.ResetRerollCount();
        return EchoBuff.RollOffers(ECHO_OFFER_COUNT);
    }

    /// <summary>
    /// The effect's echo id is what EchoesIn reads back after a resume; the text is for display
    /// only.
    /// </summary>
    private static EventOption BuyOption(EchoId id) => new()
    {
        optionText = $"{EchoBuff.Describe(id)}  {EchoBuff.DescribePrice(id)}",
        effects = [new EventEffect { effectType = EventEffectType.AcquireEcho, echoId = id }],
    };

    /// <summary>
    /// It is told apart by its flag and has no echo effect, so EchoesIn passes over it.
    /// </summary>
    private static EventOption RerollOption() => new()
    {
        optionText = $"重抽一批  <font color='#9CA3AF'>[第 {EchoBuff.s_RerollCount + 1} 次]</font>  {EchoBuff.DescribeRerollPrice()}",
        isEchoReroll = true,
    };

    private List<EchoId>? Reroll()
    {
        List<EchoId>? offers = EchoBuff.TryReroll(ECHO_OFFER_COUNT, _lastEchoIds);
        // Null and an empty list both count as failure here, and Roll turns either into null.
        if (offers is not { Count: > 0 })
        {
            Log.Warn("[奇谋] 重抽失败：粮饷不足，本次不换");
        }

        return offers;
    }
}
