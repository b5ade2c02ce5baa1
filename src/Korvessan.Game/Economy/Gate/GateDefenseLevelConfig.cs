namespace Korvessan.Game.Economy;

/// <summary>One defence level of the gate.</summary>
public sealed class GateDefenseLevelConfig
{
    public int level;
    public string displayName = "";

    /// <summary>Nominal hit points; the gate uses their ratio to the database's base as a factor.</summary>
    public float maxHP;

    /// <summary>The fraction of incoming damage that is removed.</summary>
    public float damageReduction;

    /// <summary>Both costs of reaching this level are paid in provisions.</summary>
    public int grainCost;

    public int silverCost;

    /// <summary>The gate's picture at this level; without one, <see cref="stubColor"/> tints the current one.</summary>
    public Sprite? gateMaterial;

    public Sprite? wallDecal;
    public Color stubColor = new(1f, 1f, 1f, 1f);

    public int TotalCost => grainCost + silverCost;
}
