/*
 * Builds a card's description from the row's template, or from its fixed description when there is
 * none, then appends the tower's level note and the refined note. The numbers come from the card
 * instance, so an upgraded card shows its upgraded values.
 */
using System.Globalization;

namespace Korvessan.Game.Cards;

/// <summary>Writes the text on a card. Halves round away from zero, whatever the system's locale.</summary>
internal static class CardText
{
    /// <summary>
    /// Relative to the value, so float noise such as 3.000001 still prints as 3.
    /// </summary>
    private const float WHOLE_TOLERANCE = 1e-6f;

    /// <summary>
    /// {statusIntensity} takes EffectValue so that upgrades show, and {targetCountBonus} prints the
    /// total: a bonus of 2 reads 3.
    /// </summary>
    private static readonly (string Placeholder, Func<CardInstance, string> Value)[] Placeholders =
    [
        ("{effectValue}", card => Whole(card.EffectValue)),
        ("{laborDelay}", card => Whole(card.LaborDelay)),
        ("{cost}", card => Whole(card.Cost)),
        ("{extraTargets}", card => Whole(card.extraTargetCount)),
        ("{statusIntensity}", card => Whole(card.EffectValue)),
        ("{statusDuration}", card => Whole(card.StatusDuration)),
        ("{targetCountBonus}", card => Whole(1 + card.TargetCountBonus)),
        ("{areaRadiusCells}", card => WholeOrTenths(card.AreaRadiusCells)),
    ];

    public static string Describe(CardInstance card, CardData data)
    {
        string text = string.IsNullOrEmpty(data.descriptionTemplate) ? data.description : Fill(data.descriptionTemplate, card);
        if (card.level >= CardInstance.MAX_LEVEL && data.towerId != TowerId.None)
        {
            text += data.towerId == TowerId.Beacon ? "，LV2：纵深+2、减速30%" : "，LV2：伤害+25%";
        }

        return card.isRefined ? text + "，精炼：打出后补抽1张" : text;
    }

    /// <summary>
    /// 2.5 gives "3" and -2.5 gives "-3"; the default rounding would give 2 and -2.
    /// </summary>
    public static string Whole(float value) =>
        MathF.Round(value, MidpointRounding.AwayFromZero).ToString("F0", CultureInfo.InvariantCulture);

    public static string Tenths(float value) =>
        MathF.Round(value, 1, MidpointRounding.AwayFromZero).ToString("F1", CultureInfo.InvariantCulture);

    private static string WholeOrTenths(float value) =>
        MathF.Abs(value - MathF.Round(value)) <= WHOLE_TOLERANCE * MathF.Abs(value) ? Whole(value) : Tenths(value);

    private static string Fill(string template, CardInstance card)
    {
        foreach (var (placeholder, value) in Placeholders)
        {
            // The value is worked out only for placeholders that the template contains.
            if (template.Contains(placeholder, StringComparison.Ordinal))
            {
                template = template.Replace(placeholder, value(card));
            }
        }

        return template;
    }
}
