/*
 * Plays a launched game by picking weighted random moves and checking after each whether something
 * went wrong. Play starts a new profile and passes it to PlayOn, which appoints the referee and
 * loops over the moves. ChooseMove takes from the battle or the dialog table, depending on
 * IsInBattle. The moves act through TestGame, and those that change cards or resume a run tell the
 * referee, so that its view keeps up with the game.
 */
using Korvessan.Desktop.Services;
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Monkey;

/// <summary>
/// Clicks, drags, types, resizes and looks away at random while a <see cref="Referee"/> watches. Left to itself it would
/// never see a late wave, so now and then it is handed provisions and cards, and waves are cleared or skipped for it.
/// </summary>
internal sealed class RandomPlayer
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    /// <summary>
    /// 1280x720 stands here twice, so Pick takes it two times in seven.
    /// </summary>
    private static readonly (int Width, int Height)[] WindowSizes =
        [(1280, 720), (1280, 720), (1920, 1080), (2560, 1080), (640, 360), (800, 900), (0, 0)];

    private readonly TestGame _game;
    private readonly RandomSource _random;
    /// <summary>
    /// Weights count only relative to their own table's sum, which ChooseMove works out, so an
    /// entry can be added without adjusting the others.
    /// </summary>
    private readonly (int Weight, Action Make)[] _battleMoves;
    private readonly (int Weight, Action Make)[] _dialogMoves;

    private readonly Referee _referee;

    private RandomPlayer(TestGame game, Referee referee, int seed)
    {
        _game = game;
        _referee = referee;
        _random = new RandomSource(seed);
        _battleMoves =
        [
            (40, DragACard), (4, DragAnywhere), (8, HoldAndDrag), (12, ClickAnywhere), (4, ClickAButton), (2, ClickAnyWidget),
            (8, Wait), (2, Interrupt), (14, AcceptGifts), (5, ClearTheField), (1, SkipSomeWaves), (1, SaveAndResume),
        ];
        _dialogMoves = [(50, ClickAButton), (20, ClickAnyWidget), (5, ClickAnywhere), (10, DragACard), (10, Wait), (5, Interrupt)];
    }

    /// <summary>
    /// A pause, a stopped clock or a tutorial step selects the dialog moves, which include no gifts
    /// and no clearing or skipping of waves.
    /// </summary>
    private bool IsInBattle =>
        _game.Director is { IsGameRunning: true, IsPaused: false } && Clock.Scale > 0f && TestGame.TutorialStepId is null;

    /// <summary>Plays a new profile, with the tutorial for every fourth seed. Returns the referee who saw it.</summary>
    public static Referee Play(int seed, int moves)
    {
        using TestGame game = TestGame.Start(seed, tutorialDone: seed % 4 != 0);
        // The game is disposed after this returns its referee, and Dispose throws for unexpected
        // errors, so one logged during shutdown still fails the seed.
        return PlayOn(game, seed, moves);
    }

    /// <summary>Plays the game that has been launched, from wherever it stands.</summary>
    public static Referee PlayOn(TestGame game, int seed, int moves)
    {
        PlatformSdks.Ads = new LocalAds();
        var referee = Referee.Appoint();
        var player = new RandomPlayer(game, referee, seed);
        for (int move = 1; move <= moves; move++)
        {
            Action make = player.ChooseMove();
            make();
            // Drawing comes before the check, so an error logged by it is reported with the move
            // that led to it.
            GameHost.Draw();
            if ((referee.Complaint ?? game.UnexpectedErrors.FirstOrDefault()) is { } complaint)
            {
                throw new InvalidOperationException($"Move {move} ({make.Method.Name}): {complaint}");
            }
        }

        return referee;
    }

    private Action ChooseMove()
    {
        (int Weight, Action Make)[] moves = IsInBattle ? _battleMoves : _dialogMoves;
        int roll = _random.Range(0, moves.Sum(move => move.Weight));
        // Takes each weight off the roll until it drops below zero. In battle a roll of 42 leaves
        // 2 after DragACard's 40 and -2 after DragAnywhere's 4, so DragAnywhere is made. The roll
        // must stay below the sum, or First finds nothing.
        return moves.First(move => (roll -= move.Weight) < 0).Make;
    }

    private T Pick<T>(IReadOnlyList<T> choices) => choices[_random.Range(0, choices.Count)];

    /// <summary>A little beyond the window too, where a held pointer can go.</summary>
    private Vector2 AnyPoint() => new Vector2(_random.Range(-0.02f, 1.02f), _random.Range(-0.02f, 1.02f)) * Screen.Size;

    private Vector2 AnyCellInTown() =>
        Camera.Main is null ? AnyPoint() : TestGame.PointOn(new Cell(_random.Range(3, 24), _random.Range(0, 11)));

    /// <summary>
    /// Keeps only widgets whose centre is not covered by something else, the same test as in
    /// TestGame.Click. With none left it falls back to a random point, so the move still happens.
    /// </summary>
    private Vector2 PointOnAny(Func<Widget, bool> isWanted)
    {
        Widget[] reachable =
            [.. _game.ShownWidgets.Where(isWanted)
                .Where(widget => UiRoot.Instance.WidgetAt(widget.CentreInRoot)?.IsWithin(widget) == true)];
        return reachable.Length > 0 ? TestGame.PointOn(Pick(reachable)) : AnyPoint();
    }

    private void ClickAButton() => _game.Click(PointOnAny(widget => widget is Button));

    private void ClickAnyWidget() => _game.Click(PointOnAny(widget => widget is not Container));

    private void ClickAnywhere() => _game.Click(AnyCellInTown());

    private void DragACard() => Drag(PointOnAny(widget => widget.Name.StartsWith("hand")), holdSeconds: 0f);

    private void DragAnywhere() => Drag(AnyPoint(), holdSeconds: 0f);

    /// <summary>
    /// Holds as long as TestGame.MoveFirstUnitTo does to lift a unit, so a press that lands on one
    /// can move it.
    /// </summary>
    private void HoldAndDrag() => Drag(AnyCellInTown(), holdSeconds: 1.2f);

    private void Drag(Vector2 from, float holdSeconds)
    {
        _game.Press(from);
        _game.Run(holdSeconds);
        _game.GlideTo(_random.Value < 0.8f ? AnyCellInTown() : AnyPoint());
        // One drag in four is disturbed while the button is still down. Interrupt is listed twice
        // and so takes half of those, about one drag in eight.
        if (_random.Value < 0.25f)
        {
            Pick<Action>([Interrupt, Interrupt, Wait, ClearTheField])();
        }

        _game.Release();
    }

    private void Wait() => _game.Run(_random.Range(0.05f, 3f));

    /// <summary>
    /// The picked action is invoked at once by the trailing call. SetMinimised gets the negated
    /// flag because LookAway passes true for being back.
    /// </summary>
    private void Interrupt() => Pick<Action>(
    [
        () => _game.PressKey(Key.Escape),
        () => _game.PressKey(Pick(Keys)),
        () => _game.TurnWheel(_random.Range(-5f, 5f)),
        _game.RightClick,
        Resize,
        () => LookAway(GameHost.SetFocus),
        () => LookAway(isBack => GameHost.SetMinimised(!isBack)),
    ])();

    private void Resize()
    {
        (int width, int height) = Pick(WindowSizes);
        _game.ResizeWindow(width, height);
    }

    /// <summary>
    /// Comes back before returning, so the next move never starts with the game out of focus or
    /// minimised. A draw of zero frames makes it leave and return with no frame between.
    /// </summary>
    private void LookAway(Action<bool> setIsBack)
    {
        setIsBack(false);
        _game.Step(_random.Range(0, 30));
        setIsBack(true);
        _game.Step();
    }

    private void AcceptGifts()
    {
        if (DeckSystem.Instance is { Database: { } cards } deck)
        {
            _game.Director.AddGrain(400);
            // The referee hears of the gift before the card is granted.
            _referee.NoteGift();
            deck.GrantCardToHand(Pick(cards.allCards).cardId);
        }
    }

    private void SkipSomeWaves()
    {
        // Skips only while a wave is under way. From wave 7 a draw of 3 starts wave 10.
        if (!_game.Director.IsCountingDown)
        {
            _game.JumpToWave(_game.Director.CurrentWave + _random.Range(1, 6));
        }
    }

    /// <summary>Leaves the run by the pause menu's save and quit, and picks it up again from the menu.</summary>
    private void SaveAndResume()
    {
        // Between waves the run is saved as it stands; during one, as the wave began.
        List<string>? before = _game.Director.IsCountingDown && DeckSystem.Instance is { } deck ? Referee.Contents(deck) : null;
        _game.Director.ManualSaveAndQuit();
        _game.WaitForScene();
        if (RunSaveManager.Read() is { } saved)
        {
            // The referee gets its expectation before the run is resumed. During a wave there is
            // no earlier list to compare, so it gets null and the saved cards alone.
            _referee.ExpectResume(before, Referee.Contents(saved.hand.Concat(saved.deck).Concat(saved.discard)));
            _game.ContinueSavedRun();
        }
    }

    private void ClearTheField()
    {
        // Enemies keep coming in, so the field is emptied once a second, for at most 20 seconds.
        // It stops early when the battle does, for example when a dialog pauses the game.
        for (int second = 0; second < 20 && IsInBattle; second++)
        {
            _game.RemoveEnemies();
            _game.Run(1f);
        }
    }
}
