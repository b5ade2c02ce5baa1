/*
 * Builds the picture strip above an event's text and fills it for the event at hand. Build stacks
 * the scene, a centred hero and an advisor row, and names them; Fill finds them again by those
 * names, so a rename has to be made in both. RandomEventPanel builds the strip once in its layout
 * and calls Fill whenever it presents an event, which is why Fill sets visibility both ways and
 * does not count on a fresh view.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The picture above an event's story: a scene of its kind, and on it the hero or advisor that it is about.</summary>
internal static class EventScene
{
    /// <summary>
    /// An event type without an entry makes the lookup in Fill throw. An echo offer skips the
    /// lookup and uses the council scene.
    /// </summary>
    private static readonly Dictionary<RandomEventType, string> Scenes = new()
    {
        [RandomEventType.HeroRecruit] = "road",
        [RandomEventType.ResourceGain] = "plenty",
        [RandomEventType.ResourceLoss] = "want",
        [RandomEventType.CombatPressure] = "alarm",
        [RandomEventType.Adventure] = "wonder",
        [RandomEventType.AdvisorEncounter] = "road",
    };

    /// <summary>
    /// The hero's box is a square as high as the strip: at 824 by 160 it is 160 wide and starts at
    /// x = (824 - 160) / 2 = 332.
    /// </summary>
    public static Container Build(float width, float height) => Theme.Box(width, height,
        Theme.Portrait("scene", width, height),
        Theme.Picture("hero", height, height).At((width - height) / 2f, 0f),
        new StackBox(Axis.Horizontal, 8f) { Name = "advisor", MinSize = new Vector2(width, height) }
            .With(row => row.AddAll(Theme.Portrait("advisorPortrait", 132f, 132f), AdvisorCard())));

    /// <summary>
    /// The context must carry an event; the panel checks this before calling.
    /// </summary>
    public static void Fill(Container view, RandomEventContext context, bool isEchoOffer)
    {
        RandomEventData story = context.eventData!;
        view.Get<ImageBox>("scene").PictureName = "Events/" + (isEchoOffer ? "council" : Scenes[story.eventType]);

        ImageBox hero = view.Get<ImageBox>("hero");
        hero.Visible = story.eventType == RandomEventType.HeroRecruit;
        hero.Picture = HandCardView.FindHero(context.heroType)?.GetReferenceFrame();
        // A random recruit is shown in black, not in his own colours.
        hero.Tint = story.recruitMethod == RecruitMethod.RandomHero ? Color.Black : Color.White;

        // The advisor stays null for other events, without a manager, or when the manager has no
        // data for the type. The row is then hidden and keeps its old contents.
        AdvisorData? advisor = context.IsAdvisorEvent ? AdvisorUnlockManager.Instance?.GetAdvisorData(context.advisorType) : null;
        view.SetVisible("advisor", advisor is not null);
        if (advisor is not null)
        {
            view.Get<ImageBox>("advisorPortrait").Picture = AdvisorIconSheet.Instance.GetIcon(advisor.displayName);
            view.SetText("advisorName", $"{advisor.displayName} · {advisor.title}");
            view.SetText("advisorEffect", advisor.description);

            // A generated text says all this already; a story does not.
            view.SetVisible("advisorCard", story.useStaticDescription);
        }
    }

    /// <summary>
    /// The card's name is the handle by which Fill hides it apart from the portrait. Its lines are
    /// 354 wide, the plaque's 390 less 18 on both sides.
    /// </summary>
    private static Container AdvisorCard() => Theme.Plaque(390f, 132f,
        Theme.Line("advisorName", 354f, 36f, 24).Colored(Palette.BrightGold).Bolded().AlignLeft().At(18f, 12f),
        Theme.Block("advisorEffect", 354f, 70f, 18).Colored(Palette.GoodText).AlignLeft().AlignTop().At(18f, 54f))
        .Named("advisorCard");
}
