namespace Korvessan.Game.Ui.Panels;

/// <summary>The picture above an event's story: a scene of its kind, and on it the hero or advisor that it is about.</summary>
internal static class EventScene
{
    private static readonly Dictionary<RandomEventType, string> Scenes = new()
    {
        [RandomEventType.HeroRecruit] = "road",
        [RandomEventType.ResourceGain] = "plenty",
        [RandomEventType.ResourceLoss] = "want",
        [RandomEventType.CombatPressure] = "alarm",
        [RandomEventType.Adventure] = "wonder",
        [RandomEventType.AdvisorEncounter] = "road",
    };

    public static Container Build(float width, float height) => Theme.Box(width, height,
        Theme.Portrait("scene", width, height),
        Theme.Picture("hero", height + 20f, height + 20f).At((width - height - 20f) / 2f, -16f),
        Theme.Plaque(500f, 124f,
            Theme.Portrait("advisorPortrait", 104f, 104f).At(10f, 10f),
            Theme.Line("advisorName", 356f, 36f, 24).Colored(Palette.BrightGold).Bolded().AlignLeft().At(130f, 12f),
            Theme.Block("advisorEffect", 356f, 60f, 18).Colored(Palette.GoodText).AlignLeft().AlignTop().At(130f, 54f))
            .Named("advisor").At((width - 500f) / 2f, (height - 124f) / 2f));

    public static void Fill(Container view, RandomEventContext context, bool isEchoOffer)
    {
        RandomEventData story = context.eventData!;
        view.Get<ImageBox>("scene").PictureName = "Events/" + (isEchoOffer ? "council" : Scenes[story.eventType]);

        ImageBox hero = view.Get<ImageBox>("hero");
        hero.Picture = story.eventType == RandomEventType.HeroRecruit ? HandCardView.FindHero(context.heroType)?.GetReferenceFrame() : null;
        hero.Tint = story.recruitMethod == RecruitMethod.RandomHero ? Color.Black : Color.White;

        AdvisorData? advisor = context.IsAdvisorEvent ? AdvisorUnlockManager.Instance?.GetAdvisorData(context.advisorType) : null;
        view.SetVisible("advisor", advisor is not null);
        if (advisor is not null)
        {
            view.Get<ImageBox>("advisorPortrait").Picture = AdvisorIconSheet.Instance.GetIcon(advisor.displayName);
            view.SetText("advisorName", $"{advisor.displayName} · {advisor.title}");
            view.SetText("advisorEffect", advisor.description);
        }
    }
}
