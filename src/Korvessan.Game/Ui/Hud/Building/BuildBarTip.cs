namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// Beside the build bar, what the building or unit under the pointer, or pressed, does and costs. Below the bar, a line that
/// says what raises the population once it is full.
/// </summary>
internal sealed class BuildBarTip(Container view)
{
    public const string TIP_NAME = "buildTip";
    public const string POPULATION_HINT_NAME = "populationHint";

    private const float BOTTOM_ROOM = 8f;
    // Between the hint and the list above it, with a rule in the middle.
    private const float HINT_GAP = 9f;

    private readonly Container _tip = view.Get<Container>(TIP_NAME);
    private readonly Label _title = view.Get<Label>("tipTitle");
    private readonly Label _body = view.Get<Label>("tipBody");
    private readonly Label _populationHint = view.Get<Label>(POPULATION_HINT_NAME);
    private object? _subject;
    private bool _isPopulationFull;

    /// <summary>Words the subject beside the widget it belongs to; null hides the tip.</summary>
    public void Show(object? subject, Widget? beside)
    {
        if (subject is null || beside is null)
        {
            _tip.Visible = false;
            _subject = null;
            return;
        }

        if (subject != _subject)
        {
            _subject = subject;
            (_title.Text, _body.Text) = subject switch
            {
                ResourceBuildingConfig building => (building.displayName, Describe(building)),
                HeroConfig unit => (unit.ShownName, Describe(unit)),
                _ => ("", ""),
            };
            _tip.Height = _body.Y + _body.Height + BuildBarLayout.TIP_PADDING;
        }

        float top = view.RootToLocal(new Vector2(0f, beside.BoundsInRoot.Y)).Y;
        _tip.Y = Math.Clamp(top, 0f, MathF.Max(0f, view.Height - _tip.Height - BOTTOM_ROOM));
        _tip.Visible = true;
    }

    /// <summary>Drops what the tip said, so that it is worded anew: the numbers in it may have changed.</summary>
    public void Forget() => _subject = null;

    /// <summary>
    /// Words the hint while the population is full, and says how much of the bar's foot it takes: none otherwise. The bar
    /// makes that room inside itself, so that the hint never runs over what lies below the bar.
    /// </summary>
    public float WordPopulationHint()
    {
        _isPopulationFull = ResourceManager.Instance is { } resources && resources.Population >= resources.PopulationCapacity;
        if (_isPopulationFull)
        {
            // A line for each step of the advice, which the bar is too narrow to hold on one.
            _populationHint.Text = $"人口已满\n{PlacementTexts.WhatRaisesPopulation().Replace('：', '\n').Replace('；', '\n')}";
        }

        UpdatePopulationHint();
        return _isPopulationFull ? HINT_GAP + _populationHint.Height : 0f;
    }

    /// <summary>At the foot of the bar's list, whose last item ends at <paramref name="listFoot"/>.</summary>
    public void PlacePopulationHint(float listFoot) => _populationHint.Y = listFoot + HINT_GAP;

    /// <summary>Asked every frame, as a dialog in front hides the hint.</summary>
    public void UpdatePopulationHint() => _populationHint.Visible = _isPopulationFull && !UIManager.IsDialogInFront;

    private static string Describe(ResourceBuildingConfig building)
    {
        int count = BuildManager.Instance?.GetResourceBuildingCount(building.buildingType) ?? 0;
        return $"{building.description}\n{Yield(building)}\n造价 {building.GetCost(1)} 粮饷 · 已建 {count}/{building.maxCount} 座";
    }

    private static string Yield(ResourceBuildingConfig building)
    {
        int bonus = building.GetPopulationCapacityBonus(1);
        if (building.buildingType == ResourceBuildingType.Barracks)
        {
            return $"人口上限 +{bonus}，之后每 {BarracksPopProducer.BREED_INTERVAL:0} 秒再 +{BarracksPopProducer.BREED_AMOUNT}";
        }

        if (bonus > 0)
        {
            return $"人口上限 +{bonus}";
        }

        if (building.IsTechTreeBuilding())
        {
            return "解锁塔种研究";
        }

        float interval = building.GetProductionInterval(1);
        return interval > 0f ? $"粮饷 +{building.GetProductionAmount(1) / interval:0.#} / 秒" : "";
    }

    private static string Describe(HeroConfig unit)
    {
        int population = unit.towerType == TowerType.Hero ? BuildManager.HERO_POPULATION_COST : Math.Max(1, unit.populationCost);
        string stats = $"伤害 {unit.damage:0} · 每秒 {unit.attackRate:0.##} 次 · 射程 {unit.range:0} 格";
        string price = $"造价 {unit.cost} 粮草 · 人口 {population}";
        const string reach = "点选后点格子再确认，或直接拖到地图上";
        bool isFull = ResourceManager.Instance is { } resources && !resources.CanAffordPopulation(population);
        return isFull ? $"{stats}\n{price}\n{reach}\n人口不够：{PlacementTexts.WhatRaisesPopulation()}" : $"{stats}\n{price}\n{reach}";
    }
}
