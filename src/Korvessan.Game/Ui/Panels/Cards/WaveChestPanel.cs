/*
 * Offers the options of an earned chest and passes the player's pick back to WaveChestManager.
 * Listen subscribes to the chest event; the handler queues an action that fills the chest and
 * opens the panel with the manager as its data. Present then sets the title, picture and options
 * and plays an entrance during which the options ignore touches. A click closes the panel before
 * the manager applies the option.
 */
using ChestOption = Korvessan.Game.Cards.WaveChestManager.ChestOption;
using ChestOptionType = Korvessan.Game.Cards.WaveChestManager.ChestOptionType;

namespace Korvessan.Game.Ui.Panels;

/// <summary>The chest of a cleared wave, from which the player must take exactly one option.</summary>
public sealed class WaveChestPanel : RunDialog
{
    /// <summary>
    /// Shared by the layout, which names the widgets option0 to option2, and by OnInit, which looks
    /// them up by those names.
    /// </summary>
    private const int OPTION_COUNT = 3;
    private const float PopInDuration = 0.5f;
    private const float PopInStartScale = 0.85f;
    private const float PopInStartAlpha = 0f;

    private static readonly Color LEGEND_GOLD = new(1f, 0.84f, 0f);
    private static readonly Color TRAIN_RED = new(0.82f, 0.2f, 0.2f);

    /// <summary>
    /// Filled in OnInit; a view's position here is the index of the option it shows.
    /// </summary>
    private Container[] m_OptionComps = [];

    public override string ComponentName => "WaveChestPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override bool ArrivesUnasked => true;

    protected override bool PausesGame => true;

    protected override bool DemandsAnswer => true;

    /// <summary>Shows each chest that a wave earns, in its turn among the dialogs that follow the wave.</summary>
    public static void Listen()
    {
        // Removing the handler first keeps a single subscription however often Listen is called;
        // removing one that is absent does nothing.
        UIEventHandler.OnChestEarned -= OnChestEarned;
        UIEventHandler.OnChestEarned += OnChestEarned;
    }

    protected override void OnInit() => m_OptionComps =
        [.. Enumerable.Range(0, OPTION_COUNT).Select(i => Get<Container>($"option{i}").OnClick(() => OnOptionClicked(i)))];

    protected override void Present(object? data)
    {
        if (data is not WaveChestManager chest)
        {
            return;
        }

        ChestTierConfig? tier = chest.GetTierConfig(chest.CurrentTier);
        // A missing tier, a null name and a zero-length name all fall back to the default title.
        SetText("titleText", tier?.displayName is { Length: > 0 } name ? name : ChestTierConfig.DEFAULT_NAME);
        Get<Shape>("panelBg").Fill = tier?.accentColor ?? Palette.BrightGold;
        Get<ImageBox>("chest").PictureName = chest.CurrentTier == ChestTier.Large ? "UICommon/chest_large" : "UICommon/chest_small";
        RefreshOptions(chest.CurrentOptions ?? []);
        PlayPopInAnimation();
    }

    private static void OnChestEarned(int wave, bool isBossWave) => UIManager.Instance.OpenAfterDrag(
        () =>
        {
            // Checked again here because the action may run later than the event, when the run may
            // be over. The check also guarantees the non-null Instance that the next line relies
            // on. A missing GameManager does not count as an ended run.
            if (IsWanted())
            {
                WaveChestManager.Instance!.Fill(wave, isBossWave);
                UIManager.Instance.OpenPanel<WaveChestPanel>(WaveChestManager.Instance);
            }
        },
        IsWanted);

    /// <summary>A run that ended meanwhile has no use for the chest.</summary>
    private static bool IsWanted() => WaveChestManager.Instance is not null && GameManager.Instance is not { IsGameRunning: false };

    private static void SetOptionVisual(Container view, ChestOption option)
    {
        view.SetText("titleText", option.title);
        view.SetText("descText", option.description);
        // The picture name comes from the enum member, so TrainHero needs Icons/option_trainhero.
        // Invariant lowering keeps the name the same under every system language.
        view.Get<ImageBox>("icon").PictureName = $"Icons/option_{option.type.ToString().ToLowerInvariant()}";
        ApplyOptionHighlight(view, option.type);
    }

    private static void ApplyOptionHighlight(Container view, ChestOptionType type)
    {
        bool isLegendary = type == ChestOptionType.LegendaryCard;
        bool isTraining = type == ChestOptionType.TrainHero;
        // Set both ways, not just switched on, because the same views are filled again for the
        // next chest.
        view.SetVisible("frameGold", isLegendary);
        view.SetVisible("legendIcon", isLegendary);
        view.SetVisible("frameRed", isTraining);
        view.SetVisible("heroIcon", isTraining);

        // White letters would drown in an outline of the pure gold.
        view.Get<Label>("titleText").OutlineColor =
            isLegendary ? Palette.Darker(LEGEND_GOLD, 0.4f) : isTraining ? TRAIN_RED : Color.Black;
    }

    private void RefreshOptions(IReadOnlyList<ChestOption> options)
    {
        foreach ((int i, Container view) in m_OptionComps.Index())
        {
            // Views beyond the options are hidden: with two options, option2 disappears. Options
            // past the third have no view and are not shown.
            view.Visible = i < options.Count;
            if (view.Visible)
            {
                SetOptionVisual(view, options[i]);
            }
        }
    }

    /// <summary>The options wait for its end, so that a click meant for the battle picks nothing.</summary>
    private void PlayPopInAnimation()
    {
        // Drops tweens left from an earlier showing, which would otherwise go on changing the
        // scale and alpha set below.
        View.KillTweens();
        View.Scale = new Vector2(PopInStartScale);
        View.Alpha = PopInStartAlpha;
        SetOptionsTouchable(false);
        // Both tweens run in real time because this dialog pauses the game. BackOut carries the
        // scale slightly past 1 before it settles.
        View.TweenScale(1f, PopInDuration).Eased(Ease.BackOut).InRealTime();
        // The scale tween lasts equally long, so the options accept touches when both have ended.
        View.TweenFade(1f, PopInDuration).InRealTime().OnComplete(() => SetOptionsTouchable(true));
    }

    private void SetOptionsTouchable(bool touchable) => Array.ForEach(m_OptionComps, view => view.Touchable = touchable);

    private void OnOptionClicked(int index)
    {
        // With no options, or an index past their end, the click is ignored and the panel stays
        // open. The options are held in a local before Close, so the pick does not depend on what
        // closing does to the chest.
        if (WaveChestManager.Instance is { CurrentOptions: { } options } chest && index < options.Count)
        {
            Close();
            chest.OnOptionClicked(options[index].type);
        }
    }

    internal static class Layout
    {
        /// <summary>
        /// Three choices of 228 with two gaps of 20 take 724, which fits the dialog's 808.
        /// </summary>
        private const float WIDTH = 228f;
        private const float HEIGHT = 286f;

        [Layout("WaveChestPanel")]
        public static Widget Build() => Theme.Dialog(808f,
            Theme.Box(240f, 112f,
                Theme.Halo("panelBg", 330f).At(-45f, -138f),
                Theme.Picture("chest", 240f, 180f).At(0f, -66f)),
            Theme.Title("titleText", width: 560f),
            Theme.Row(20f, [.. Enumerable.Range(0, OPTION_COUNT).Select(Option)]),
            Theme.Space(4f));

        /// <summary>
        /// The two frames overlap, and so do the two badges, because ApplyOptionHighlight shows at
        /// most one of each pair. A badge starts 54 from the right edge and is 64 wide, so it
        /// sticks out by 10.
        /// </summary>
        private static Widget Option(int index) => Theme.Choice($"option{index}", WIDTH, HEIGHT,
            Frame("frameGold", LEGEND_GOLD),
            Frame("frameRed", TRAIN_RED),
            Theme.Emblem("icon", 132f, Palette.Indigo).At((WIDTH - 132f) / 2f, 24f),
            Theme.Line("titleText", WIDTH - 32f, 38f, 26).Colored(Color.White).Bolded().Outlined(2f).At(16f, 164f),
            Theme.Divider(WIDTH - 64f).At(32f, 202f),
            Theme.Block("descText", WIDTH - 40f, 54f, 17).At(20f, 214f),
            Theme.Picture("legendIcon", 64f, 64f, "UIBadges/badge_legendary").At(WIDTH - 54f, -14f),
            Theme.Picture("heroIcon", 64f, 64f, "UIBadges/badge_train").At(WIDTH - 54f, -14f));

        /// <summary>
        /// The fading fill is painted before the stroke, so that it does not tint the border.
        /// </summary>
        private static Shape Frame(string name, Color color) => Theme.Drawing(WIDTH, HEIGHT, (canvas, frame) =>
        {
            canvas.FillRoundedRect(frame.LocalBounds, 6f, Paint.Vertical(color.WithAlpha(0.3f), color.WithAlpha(0f)));
            canvas.StrokeRoundedRect(frame.LocalBounds, 6f, 3f, color);
        }).Named(name);
    }
}
