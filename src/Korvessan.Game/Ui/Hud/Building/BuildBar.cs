/*
 * Fills the build bar with buildings, heroes and towers and reports presses and clicks on them
 * through Pressed and Chosen, which PlacementControls turns into placements. The constructor wires
 * the widgets once, while AttachForLife and Attach hook the game events. FillHeroListFromDatabase
 * rebuilds the contents and ends in FitBoard and TintPrices; a change of grain repeats just the
 * prices, and a change of population just the fit. What an item stands for travels in its Data for
 * the list and in _buildingConfigs for the buildings, so the prices, the card filter and the tip
 * all depend on the fill.
 */
namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// Four buildings, the heroes who are not placed yet and the unlocked towers, each with its price. A click starts placing one.
/// </summary>
internal sealed class BuildBar
{
    private const string ProvisionsUnit = "粮草";

    /// <summary>
    /// The order here is the order of the letters behind a name: a unit tagged Archery and Fire
    /// reads 火射, however its flags were combined.
    /// </summary>
    private static readonly (TowerTag Tag, string Letter)[] SchoolLetters =
    [
        (TowerTag.Fire, "火"), (TowerTag.Cavalry, "骑"), (TowerTag.Archery, "射"),
        (TowerTag.Strategy, "谋"), (TowerTag.Economy, "田"), (TowerTag.Trick, "计"),
    ];

    private readonly ListView _heroList;
    private readonly Widget _board;
    private readonly (Container Button, ResourceBuildingType Type)[] _buildings;
    /// <summary>
    /// Runs parallel to _buildings by index. An entry is null until the first fill, and stays null
    /// when the database has no config for the type; OnChosen and OnPressed then ignore the button.
    /// </summary>
    private readonly ResourceBuildingConfig?[] _buildingConfigs;
    private readonly float _maxHeight;
    private readonly BuildBarTip _tip;

    public BuildBar(Container view)
    {
        _heroList = view.Get<ListView>("towerList");
        _heroList.ItemClicked += OnTowerSelected;
        // Read before FitBoard first shrinks the list, so that the height from the layout remains
        // the upper limit for every later fit.
        _maxHeight = _heroList.Height;
        _board = view.Get<Widget>("buildBarBg");
        _buildings = [.. BuildingButtons.Select(button => (view.Get<Container>(button.Name), button.Type))];
        _buildingConfigs = new ResourceBuildingConfig?[_buildings.Length];
        _tip = new BuildBarTip(view);
        foreach ((int index, (Container button, _)) in _buildings.Index())
        {
            // The handlers keep the index and not the config, because the array is still empty
            // here and each refill replaces its entries.
            button.PointerDown.Add(() => OnPressed(_buildingConfigs[index]));
            ((Button)button).OnClick(() => OnChosen(_buildingConfigs[index]));
        }
    }

    /// <summary>A building or unit was clicked, to be placed by clicks.</summary>
    public event Action<object>? Chosen;

    /// <summary>A building or unit was pressed, and may be dragged out.</summary>
    public event Action<object>? Pressed;

    /// <summary>Told apart from a click at the release.</summary>
    public BarDrag? Drag { get; set; }

    /// <summary>
    /// Name must match a button in the view, as the constructor looks it up there. The order sets
    /// the indexes shared by _buildings and _buildingConfigs.
    /// </summary>
    public static (string Name, string Title, ResourceBuildingType Type)[] BuildingButtons { get; } =
    [
        ("liangcao", "粮仓", ResourceBuildingType.Granary),
        ("renkou", "兵营", ResourceBuildingType.Barracks),
        ("shiji", "市集", ResourceBuildingType.Market),
        ("yanwu", "演武场", ResourceBuildingType.TrainingGround),
    ];

    public static string NameOf(HeroConfig config) => config.ShownName;

    /// <summary>
    /// Both events are static, so no manager has to exist yet when this is called.
    /// </summary>
    public void AttachForLife(Subscriptions subscriptions)
    {
        subscriptions.Add(() => UIEventHandler.OnHeroPlaced += OnHeroPlaced, () => UIEventHandler.OnHeroPlaced -= OnHeroPlaced);
        subscriptions.Add(
            () => UIEventHandler.OnCardSelected += OnCardSelected,
            () => UIEventHandler.OnCardSelected -= OnCardSelected);
    }

    /// <summary>
    /// Expects the managers to exist: a null instance is passed over, and its event then refills
    /// nothing during this attachment.
    /// </summary>
    public void Attach(Subscriptions subscriptions)
    {
        if (TowerUnlockManager.Instance is { } towers)
        {
            // The instance is held in a local, so the removal reaches the same object as the
            // subscription even if Instance has changed meanwhile.
            subscriptions.Add(() => towers.OnTowerUnlocked += OnTowerUnlocked, () => towers.OnTowerUnlocked -= OnTowerUnlocked);
        }

        if (HeroRosterManager.Instance is { } roster)
        {
            subscriptions.Add(() => roster.OnHeroAcquired += OnHeroAcquired, () => roster.OnHeroAcquired -= OnHeroAcquired);
        }

        subscriptions.Add(
            () => UIEventHandler.OnGrainChanged += OnGrainChanged,
            () => UIEventHandler.OnGrainChanged -= OnGrainChanged);
        subscriptions.Add(() => UIEventHandler.OnBuildingPlaced += TintPrices, () => UIEventHandler.OnBuildingPlaced -= TintPrices);
        subscriptions.Add(
            () => UIEventHandler.OnPopulationChanged += OnPopulationChanged,
            () => UIEventHandler.OnPopulationChanged -= OnPopulationChanged);
        // Capacity shares the handler of the population, since the hint depends on the two
        // compared: 20 of 20 shows it, and a capacity of 25 takes it away.
        subscriptions.Add(
            () => UIEventHandler.OnPopulationCapacityChanged += OnPopulationChanged,
            () => UIEventHandler.OnPopulationCapacityChanged -= OnPopulationChanged);
        subscriptions.EveryFrame(UpdateTip);

        // Once more a step later: a resumed run shows the HUD first and restores its heroes afterwards.
        subscriptions.Add(() => UiTimers.Once(0f, FillHeroListFromDatabase), () => UiTimers.Stop(FillHeroListFromDatabase));
        FillHeroListFromDatabase();
    }

    /// <summary>
    /// Lifts the filter that OnCardSelected puts on the list. PlacementControls calls it when a
    /// hero or tower starts to be placed and again when the placement is left.
    /// </summary>
    public void ResetAllTowerButtonsEnabled() => EnableWhere(_ => true);

    /// <summary>
    /// Heroes come first, then the towers in catalogue order. A missing manager or database counts
    /// as an empty sequence, so the bar can be filled before they exist.
    /// </summary>
    private static IEnumerable<HeroConfig> GetHeroConfigs()
    {
        IEnumerable<HeroConfig> heroes = HeroRosterManager.Instance?.GetAcquiredHeroConfigsExcludingPlaced() ?? [];
        IEnumerable<HeroConfig> catalogue = BuildManager.Instance?.heroDatabase?.heroes ?? [];
        // Comparing with false lets null through: without an unlock manager every Normal tower is
        // listed.
        return heroes.Concat(catalogue.Where(config =>
            config.towerType == TowerType.Normal && TowerUnlockManager.Instance?.IsTowerUnlocked(config.towerId) != false));
    }

    /// <summary>
    /// What building the unit costs from here: a hero is placed by his card, wherever it lies, and so costs what the card
    /// does; a tower costs its catalogue price.
    /// </summary>
    public static Price PriceOf(HeroConfig config) =>
        config.towerType == TowerType.Hero && DeckSystem.Instance?.HeroCardOf(config.type) is { } card
            ? CardPrice.Terms(card)
            : new Price(config.cost, config.towerType == TowerType.Hero
                ? BuildManager.HERO_POPULATION_COST
                : Math.Max(1, config.populationCost));

    /// <summary>
    /// Sets what stays the same while the item lives. The price is left to ShowPrice, which runs
    /// again whenever grain changes.
    /// </summary>
    private static void Fill(Container item, HeroConfig config)
    {
        string letters = string.Concat(SchoolLetters.Where(school => config.towerTags.HasFlag(school.Tag))
            .Select(school => school.Letter));
        // TintPrices and EnableWhere cast this back to HeroConfig without a check, so each item of
        // the list needs it.
        item.Data = config;
        // The trim drops the space that is left over when a unit has none of the listed tags.
        item.SetText("name", $"{NameOf(config)} {letters}".TrimEnd());
        item.Get<ImageBox>("icon").Picture = config.GetReferenceFrame();
    }

    /// <summary>Every change of grain shows the prices again, so an unchanged one makes no new text.</summary>
    private static void ShowPrice(Container item, Price price)
    {
        // Sixteen characters hold the longest int, 11 with its sign, and the two of the unit. A
        // price of 120 gives length 3, the unit is copied in from index 3, and the first 5
        // characters are shown.
        Span<char> cost = stackalloc char[16];
        price.Provisions.TryFormat(cost, out int length);
        ProvisionsUnit.CopyTo(cost[length..]);
        if (item.Find<Label>("cost") is { } costLabel)
        {
            if (price.Provisions > 0)
            {
                costLabel.SetText(cost[..(length + ProvisionsUnit.Length)]);
            }
            else
            {
                costLabel.Text = "免费";
            }
        }

        item.Find<Label>("population")?.SetNumber(price.Population);
        TintPrice(item, price.Provisions);
    }

    /// <summary>
    /// Takes the price as a number because the label may hold a unit or the word for free. Only the
    /// colour changes here.
    /// </summary>
    private static void TintPrice(Container item, int price) =>
        item.Get<Label>("cost").Color = ResourceManager.CanPay(price) ? Palette.BrightGold : Palette.BadText;

    /// <summary>
    /// Also the handler for placed and acquired heroes and unlocked towers: the list is built anew
    /// rather than patched, so it cannot drift from the roster.
    /// </summary>
    private void FillHeroListFromDatabase()
    {
        foreach ((int index, (Container button, ResourceBuildingType type)) in _buildings.Index())
        {
            ResourceBuildingConfig? config = BuildManager.Instance?.resourceBuildingDatabase?.GetConfig(type);
            _buildingConfigs[index] = config;
            // Kept as a boxed int because TintPrices unboxes it with an int cast. A missing config
            // leaves 0, never null.
            button.Data = config?.GetCost(1) ?? 0;
            button.SetText("cost", $"{button.Data}");
            button.Get<ImageBox>("icon").Picture = config?.GetBuildingSprite();
        }

        // Without clearing first, each refill would add the same units again.
        _heroList.ClearItems();
        foreach (HeroConfig config in GetHeroConfigs())
        {
            Container item = _heroList.AddItem();
            Fill(item, config);
            // The press is hooked on every new item, whereas clicks arrive through the list's own
            // ItemClicked, which the constructor hooked once.
            item.PointerDown.Add(() => OnPressed(config));
        }

        // Both steps read the items just added, the fit for their total height and the prices for
        // their Data, so they follow the loop.
        FitBoard();
        TintPrices();
    }

    /// <summary>
    /// No higher than its items, so that the map below them stays clickable; the hint of a full population takes the foot
    /// of the board and the list leaves it the room.
    /// </summary>
    private void FitBoard()
    {
        // Comes first, because the hint's height is known only once it is worded. With a limit of
        // 400, a hint that takes 49 and items 600 high, the list gets 351; items 200 high would
        // keep 200.
        float hint = _tip.WordPopulationHint();
        _heroList.Height = MathF.Min(_heroList.ContentSize.Y, _maxHeight - hint);
        float listFoot = _heroList.Y + _heroList.Height;
        _tip.PlacePopulationHint(listFoot);
        // The foot is measured from the view's top and the height from the board's own, hence the
        // subtraction of the board's Y.
        _board.Height = listFoot + hint + BuildBarLayout.PADDING - _board.Y;
    }

    private void TintPrices()
    {
        // The tip keeps its words while the subject stays the same. Forgetting it makes the next
        // frame word it again with current counts and prices.
        _tip.Forget();
        foreach ((Container button, ResourceBuildingType type) in _buildings)
        {
            // A building at its limit looks spent before it is pressed; the press still says why.
            button.Greyed = BuildManager.Instance?.IsResourceBuildingAtLimit(type) == true;
            TintPrice(button, (int)button.Data!);
        }

        for (int i = 0; i < _heroList.ChildCount; i++)
        {
            var item = (Container)_heroList.Children[i];
            // The price is worked out afresh on each pass, since a hero's comes from his card and
            // not from a value stored in the item.
            ShowPrice(item, PriceOf((HeroConfig)item.Data!));
        }
    }

    /// <summary>
    /// Covers the unit list alone; the four building buttons are never disabled here.
    /// </summary>
    private void EnableWhere(Func<HeroConfig, bool> isEnabled)
    {
        foreach (Widget item in _heroList.Children)
        {
            item.Enabled = isEnabled((HeroConfig)item.Data!);
        }
    }

    private void OnTowerSelected(Container item) => OnChosen(item.Data);

    private void OnPressed(object? subject)
    {
        if (subject is not null)
        {
            Pressed?.Invoke(subject);
        }
    }

    private void OnChosen(object? subject)
    {
        // Without a Drag the comparison is still true and the click goes through.
        // PlacementControls sets Drag only after this bar has been built.
        if (subject is not null && Drag?.SwallowsClick != true)
        {
            Chosen?.Invoke(subject);
        }
    }

    /// <summary>Under the pointer only, so that it never hides the cells of a placement.</summary>
    private void UpdateTip()
    {
        (object? subject, Widget? item) = Hovered();
        _tip.Show(subject, item);
        _tip.UpdatePopulationHint();
    }

    /// <summary>
    /// Buildings are asked before the list and the first hovered widget wins. Nothing hovered gives
    /// two nulls, which hides the tip, as does a building without a config.
    /// </summary>
    private (object? Subject, Widget? Item) Hovered()
    {
        for (int i = 0; i < _buildings.Length; i++)
        {
            if (_buildings[i].Button.IsHovered)
            {
                return (_buildingConfigs[i], _buildings[i].Button);
            }
        }

        for (int i = 0; i < _heroList.ChildCount; i++)
        {
            if (_heroList.Children[i] is { IsHovered: true } item)
            {
                return (item.Data, item);
            }
        }

        return default;
    }

    /// <summary>
    /// The number is unused because it may be a population or a capacity. The tip is reworded since
    /// it warns when a unit does not fit, and the board is refitted since the hint may come or go.
    /// </summary>
    private void OnPopulationChanged(int ignored)
    {
        _tip.Forget();
        FitBoard();
    }

    /// <summary>
    /// Leaves enabled the units whose tags the card applies to. The rest stay disabled until
    /// ResetAllTowerButtonsEnabled runs or the list is refilled.
    /// </summary>
    private void OnCardSelected(CardData card) => EnableWhere(config => card.IsApplicableTo(config.towerTags));

    /// <summary>
    /// The amount is not needed, as TintPrice asks ResourceManager whether each price can be paid.
    /// </summary>
    private void OnGrainChanged(int grain) => TintPrices();

    private void OnHeroPlaced(HeroType hero, Vector3 position) => FillHeroListFromDatabase();

    private void OnHeroAcquired(HeroType hero) => FillHeroListFromDatabase();

    private void OnTowerUnlocked(TowerId tower) => FillHeroListFromDatabase();
}
