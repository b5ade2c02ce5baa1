/*
 * Runs the shared panel code against an empty test game: layouts, the opening and closing of
 * panels, the Escape key, transient views, toasts and card zoom. The manager and the root are
 * reached through static instances, so the game has to exist before a test touches them and is
 * disposed after it. Popup writes its callbacks into History, which lets a test check their order
 * as one string, and Top is the same panel on another layer.
 */
using System.Reflection;

namespace Korvessan.Tests.Ui.Core;

/// <summary>What all panels share: layouts, the back stack, toasts and card zoom.</summary>
public sealed class PanelFrameworkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a game.
    /// </summary>
    private readonly TestGame _game = TestGame.Empty();

    private static UIManager Ui => UIManager.Instance;

    public void Dispose() => _game.Dispose();

    /// <summary>The package names its classes rather than search the assembly: none with a layout may be left off.</summary>
    [Fact]
    public void ThePackageHoldsEveryLayoutOfTheGame()
    {
        // Methods without the attribute yield null, which OfType drops. The comparison below goes
        // by position, so the package's names must be in ordinal order too.
        string[] marked = [.. typeof(Layouts).Assembly.GetTypes()
            .SelectMany(type => type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Select(method => method.GetCustomAttribute<LayoutAttribute>()?.Name)
            .OfType<string>()
            .Order(StringComparer.Ordinal)];

        Assert.Equal(marked, Layouts.Package.Names);
    }

    [Fact]
    public void EveryLayoutBuildsAndDraws()
    {
        // Each view is drawn alone and disposed before the next is built. Errors gather in the
        // game and are checked once after the loop.
        foreach (string name in Layouts.Package.Names)
        {
            Widget view = UiRoot.Instance.Add(Layouts.Create<Widget>(name));
            GameHost.Draw();
            view.Dispose();
        }

        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void AHiddenPanelKeepsItsViewAndAClosedOneIsBuiltAgain()
    {
        Popup panel = Ui.OpenPanel<Popup>("a")!;
        Ui.CloseAllPanels();
        Ui.OpenPanel<Popup>("b");
        panel.Close();
        Ui.OpenPanel<Popup>("c");
        // The panel object outlives its view: the one first opened also records the third opening.
        // Hiding it gives "hide" and the next show has no "init", whereas closing it gives "close"
        // without "hide" and makes the next opening run "init" again.
        Ui.ClosePanel<Popup>(dispose: true);

        Assert.Equal("init show:a hide show:b close init show:c close ", panel.History);
        Assert.Null(Ui.GetPanel<Popup>());
        Assert.Empty(UiRoot.Instance.Children);
    }

    [Fact]
    public void BackAsksTheTopPanelAndSparesTheLastOne()
    {
        Ui.OpenPanel<Popup>();
        Top top = Ui.OpenPanel<Top>()!;
        Assert.Same(top.Root, UiRoot.Instance.Children[^1]);

        top.HandlesBack = true;
        _game.PressKey(Key.Escape);
        Assert.True(top.IsOpen);

        // Once the panel no longer claims the key, the first Escape closes Top and the second
        // finds only Popup left, which stays open.
        top.HandlesBack = false;
        _game.PressKey(Key.Escape);
        _game.PressKey(Key.Escape);
        Assert.Null(Ui.GetPanel<Top>());
        Assert.True(Ui.IsPanelOpen<Popup>());
    }

    [Fact]
    public void AShowSweepsTransientViewsButNoPersistentOnes()
    {
        Widget hint = new();
        Widget kept = new();
        UITransientOverlay.Add(hint);
        UITransientOverlay.Add(kept, orderOffset: 25000);
        UITransientOverlay.MarkPersistent(kept);
        // This label is put straight on the root, not through UITransientOverlay: showing a panel
        // leaves it alone, but the cleanup for a new run disposes it.
        Label low = UiRoot.Instance.Add(new Label { SortingOrder = 4999 });

        Ui.OpenPanel<Top>();
        Ui.OpenPanel<Popup>();
        Assert.Equal((true, false, false), (hint.IsDisposed, kept.IsDisposed, low.IsDisposed));

        UITransientOverlay.CleanupForNewRun();
        Assert.Equal((false, true), (kept.IsDisposed, low.IsDisposed));
        Assert.True(Ui.GetPanel<Top>()!.IsDisplayedOnStage);
    }

    [Fact]
    public void ToastsStackSlideUpAndFadeDuringAPause()
    {
        // With the game's clock stopped, toasts must still age and slide.
        Clock.Scale = 0f;
        // An empty message adds no toast, so "二" is the second child of the list below.
        TipPanel.AddTip("");
        TipPanel.AddTip("一", new Color(1f, 0.5f, 0f, 0.2f));
        _game.Run(1f);
        TipPanel.AddTip("二");
        Widget second = _game.GetWidget<ListView>("list").Children[1];
        // The colour becomes a tag around the text: 0.5 is written as 80 in hexadecimal, and the
        // alpha of 0.2 is left out.
        Assert.Equal(["[color=#FF8000]一[/color]", "二"], TipPanel.VisibleTips);

        // The first toast is now 2.8 seconds old and the second is on its way up. At 3.2 seconds
        // the first is gone and the second rests at 0.
        _game.Run(1.8f);
        Assert.InRange(second.Y, 1f, 20f);
        _game.Run(0.4f);
        Assert.Equal(["二"], TipPanel.VisibleTips);
        Assert.Equal(0f, second.Y);
    }

    [Fact]
    public void ZoomingACardBackRestoresItExactlyAndItsFaceAlwaysCoversTheFrame()
    {
        Container card = MainPanel.CreateHandCard();
        HandCardView.SetCardFace(card, "build_jianlou");
        MainPanel.SetTemporaryFx(card, true);
        // The effect is set twice on purpose: the card must still end up with a single overlay.
        MainPanel.SetTemporaryFx(card, true);
        string before = Describe();

        MainPanel.ZoomCardTrue(card, 1.8f);
        Assert.Equal(27, card.Get<Label>("title").FontSize);
        // A Vector2 made from one number has it on both axes, so the face is a square as wide as
        // the holder.
        Assert.Equal(new Vector2(card.Get<Container>("cardHolder").Width), card.Get<ImageBox>("face").Size);
        MainPanel.ZoomCardTrue(card, 1f);

        Assert.Equal(before, Describe());
        Assert.Single(card.Children, child => child.Name == TemporaryCardMark.OVERLAY_NAME);

        // Takes in only the card's direct children, and compares them as text, so there is no
        // tolerance for rounding drift after zooming back.
        string Describe() => string.Concat(card.Children.Select(child => (child.Position, child.Size, (child as Label)?.FontSize)));
    }

    private class Popup : UIPanelBase
    {
        public string History { get; private set; } = "";

        public bool HandlesBack { get; set; }

        /// <summary>
        /// Borrows the name of one of the game's layouts, so that opening the panel builds a real
        /// view.
        /// </summary>
        public override string ComponentName => "PileViewPanel";

        public override PanelLayer Layer => PanelLayer.Popup;

        public override bool OnBackPressed() => HandlesBack;

        protected override void OnInit() => History += "init ";

        protected override void OnShow(object? data) => History += $"show:{data} ";

        protected override void OnHide() => History += "hide ";

        protected override void OnClose() => History += "close ";
    }

    /// <summary>
    /// A type of its own, because the manager looks panels up by type: Popup and Top can then be
    /// open together.
    /// </summary>
    private sealed class Top : Popup
    {
        public override PanelLayer Layer => PanelLayer.Top;
    }
}
