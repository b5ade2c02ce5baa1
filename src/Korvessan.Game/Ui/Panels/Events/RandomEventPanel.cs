/*
 * Shows one event with up to four options and hands the chosen one to RandomEventManager. Present
 * stores the context, fills the title, text and scene, and sizes the dialog; OnResourceChanged
 * words the options and enables or disables them; OnOptionClick applies one and closes. They share
 * _currentContext, which OnDismissed clears. The layout leaves the page and dialog heights at
 * zero, because they depend on the length of the text and the number of options.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Tells the pending event or echo offer, and waits for one of its options while the battle goes on.</summary>
public sealed class RandomEventPanel : RunDialog
{
    private const float WIDTH = 920f;
    private const float PAGE_TOP = 82f;
    private const float PAGE_MARGIN = 30f;
    private const float CONTENT_MARGIN = 48f;
    private const float CONTENT_WIDTH = WIDTH - 2f * CONTENT_MARGIN;
    private const float DESCRIPTION_Y = 268f;
    private const float DESCRIPTION_GAP = 14f;
    private const float OPTION_GAP = 8f;

    /// <summary>
    /// The position in this list is the option's slot. The layout creates the buttons from these
    /// names and OnInit fetches them in the same order; the fourth simply shows the fourth option,
    /// whatever its name says.
    /// </summary>
    private static readonly string[] OptionNames = ["option0Btn", "option1Btn", "option2Btn", "rerollBtn"];

    private Button[] _optionBtns = [];
    private RandomEventContext _currentContext;

    public override string ComponentName => "RandomEventPanel";

    public override PanelLayer Layer => PanelLayer.Top;

    protected override bool ArrivesUnasked => true;

    protected override bool DemandsAnswer => true;

    /// <summary>
    /// A button is bound to its slot, not to an option. The option is looked up at the click, so
    /// wiring once is enough for all later events.
    /// </summary>
    protected override void OnInit() =>
        _optionBtns = [.. OptionNames.Select((name, slot) => Get<Button>(name).OnClick(() => OnOptionClick(slot)))];

    protected override void Present(object? data)
    {
        // Data that is not a context leaves the last one in place, so the panel can be presented
        // again without being handed the event anew.
        _currentContext = data as RandomEventContext? ?? _currentContext;
        // Answered or gone: a dialog with nothing to ask would only stand in the way of the next.
        if (_currentContext.eventData is not { } story)
        {
            Close();
            return;
        }

        // Stories are written in ink, with a hero's name in dark red; the echo offer has light colours that need a dark page.
        bool isEchoOffer = story.options.Exists(option => option.isEchoReroll);
        SetVisible("paperPage", !isEchoOffer);
        SetVisible("darkPage", isEchoOffer);
        SetText("title", story.title);
        SetText("descText", Describe(story), isEchoOffer ? Palette.Text : Palette.Ink);
        EventScene.Fill(View, _currentContext, isEchoOffer);
        // Has to follow the setting of descText, since the options are placed by that label's
        // height.
        RepositionOptionsBelowDescription(story.options.Count);
    }

    // The battle pays and spends meanwhile, and the options warn of a cost that would empty the stores.
    protected override void OnResourceChanged()
    {
        // Zip stops at the shorter list: buttons without an option are left as they are, and
        // without an event nothing is touched.
        foreach ((Button button, EventOption option) in _optionBtns.Zip(_currentContext.eventData?.options ?? []))
        {
            button.Enabled = option.IsAvailable();
            button.Title = EventOptionText.BuildOptionTitle(option);
            button.SetVisible("adMark", option.requiresAd);
        }
    }

    /// <summary>
    /// After this the context holds no event, so a later Present without a new one closes the panel
    /// instead of repeating an answered question.
    /// </summary>
    protected override void OnDismissed() => _currentContext = default;

    /// <summary>
    /// An advisor event with a static description falls through to the story's own text. A hero
    /// recruit gets generated text whatever its useStaticDescription says.
    /// </summary>
    private string Describe(RandomEventData story) => story switch
    {
        { eventType: RandomEventType.AdvisorEncounter, useStaticDescription: false } =>
            story.GetGeneratedAdvisorDescription(_currentContext.advisorType),
        { eventType: RandomEventType.HeroRecruit } => story.GetGeneratedDescription(_currentContext.heroType),
        _ => story.description,
    };

    /// <summary>
    /// Stacks the visible options under the text and fits pages and dialog around them. With a text
    /// 60 high and two options of 50, the buttons stand at 342 and 400 and y ends at 458; the page
    /// bottom is 458 - 8 + 48 - 30 = 468, the pages are 386 high and the dialog 498. Hidden buttons
    /// do not advance y, so they leave no gap.
    /// </summary>
    private void RepositionOptionsBelowDescription(int optionCount)
    {
        float y = DESCRIPTION_Y + Get<Label>("descText").Height + DESCRIPTION_GAP;
        foreach ((int slot, Button button) in _optionBtns.Index())
        {
            button.Visible = slot < optionCount;
            button.Y = y;
            y += button.Visible ? button.Height + OPTION_GAP : 0f;
        }

        float pageBottom = y - OPTION_GAP + CONTENT_MARGIN - PAGE_MARGIN;
        Get<Widget>("paperPage").Height = Get<Widget>("darkPage").Height = pageBottom - PAGE_TOP;
        View.Height = pageBottom + PAGE_MARGIN;
    }

    /// <summary>
    /// The dialog stays open only when the manager answers false. Without a manager the result is
    /// null, which is not false, so the dialog closes and cannot get stuck.
    /// </summary>
    private void OnOptionClick(int slot)
    {
        if (_currentContext.eventData?.options.ElementAtOrDefault(slot) is { } option
            && RandomEventManager.Instance?.ApplyOption(option) != false)
        {
            Close();
        }
    }

    internal static class Layout
    {
        private const float PAGE_WIDTH = WIDTH - 2f * PAGE_MARGIN;

        /// <summary>
        /// The zero heights here and the options' y of 0 are filled in by
        /// RepositionOptionsBelowDescription.
        /// </summary>
        [Layout("RandomEventPanel")]
        public static Widget Build() => Theme.FixedDialog(WIDTH, 0f,
        [
            Theme.Title("title", width: 600f).At((WIDTH - 600f) / 2f, 20f),
            Theme.Sheet(PAGE_WIDTH, 0f).Named("paperPage").At(PAGE_MARGIN, PAGE_TOP),
            Theme.Well(PAGE_WIDTH, 0f).Named("darkPage").At(PAGE_MARGIN, PAGE_TOP),
            EventScene.Build(CONTENT_WIDTH, 160f).At(CONTENT_MARGIN, 98f),
            Theme.Body("descText", CONTENT_WIDTH - 16f, fontSize: 19).Bolded().At(CONTENT_MARGIN + 8f, DESCRIPTION_Y),
            .. OptionNames.Select(Option),
        ]);

        /// <summary>
        /// The title is empty until OnResourceChanged words it, which also shows or hides adMark.
        /// The mark is 30 high in a 50 high button, hence the offset of 10.
        /// </summary>
        private static Widget Option(string name) => Theme.ColoredButton(name, "", CONTENT_WIDTH, 50f, Color.Hex(0x24130d))
            .At(CONTENT_MARGIN, 0f)
            .With(button => button.TitleLabel!.FontSize = 19)
            .With(button => button.Add(Theme.Drawing(30f, 30f, PaintPlaySign).Named("adMark").At(18f, 10f)));

        /// <summary>
        /// The points are fixed for a 30 by 30 drawing: the triangle's centre of mass lies near
        /// (14.8, 15), about the middle of the medallion. Another size in Option needs other points
        /// here.
        /// </summary>
        private static void PaintPlaySign(Canvas canvas, Widget sign)
        {
            Ornaments.Medallion(canvas, sign.LocalBounds, Palette.Jade);
            canvas.FillPolygon([new(11.5f, 9f), new(21.5f, 15f), new(11.5f, 21f)], Palette.Text);
        }
    }
}
