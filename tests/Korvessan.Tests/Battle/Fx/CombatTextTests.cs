/*
 * Raises hits, skill words and ability words as UI events and checks what DamagePopupManager shows
 * for them: the text, how hits merge, and where each piece stands. A damage hit first waits in a
 * queue where hits of one kind on one target add up, so tests run the clock a little before they
 * look. Tests about placement add a camera, and those about the boss plate also a world and the
 * view system, then step once so that the plate exists. Glyph positions can be read only after
 * GameHost.Draw. ExtentOf and BoxOf turn popups and glyphs into areas to compare.
 */
using System.Globalization;
using System.Reflection;

namespace Korvessan.Tests.Battle.Fx;

/// <summary>Damage numbers, status words and floating texts.</summary>
public sealed class CombatTextTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in this order, so the game is in place before the popup manager is
    /// fetched.
    /// </summary>
    private readonly TestGame _game = TestGame.Empty();
    private readonly DamagePopupManager _popups = DamagePopupManager.GetOrCreate();

    /// <summary>
    /// Sorted by character code, so expectations do not depend on the order in which popups
    /// appeared; digits come before Chinese words.
    /// </summary>
    private IEnumerable<string> Shown => _popups.LivePopups.Select(popup => popup.Text).Order(StringComparer.Ordinal);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A small hit still reads 1, and halves go to the even number: 2.5 gives 2 and 3.5 gives 4. A
    /// plain hit of nothing shows nothing, while a status word needs no amount.
    /// </summary>
    [Theory]
    [InlineData(DamageType.Normal, 0.4f, "1")]
    [InlineData(DamageType.Normal, 2.5f, "2")]
    [InlineData(DamageType.Normal, 0f, null)]
    [InlineData(DamageType.Crit, 250f, "暴击 250")]
    [InlineData(DamageType.Grain, 3.5f, "+4")]
    [InlineData(DamageType.Slow, 0f, "疑兵")]
    public void AHitReadsByItsKind(DamageType type, float amount, string? text)
    {
        Hit(target: 1, amount, type);
        _game.Run(0.2f);
        Assert.Equal(text, Shown.SingleOrDefault());
    }

    [Fact]
    public void HitsOfOneKindMergeUntilTheFirstIsDue()
    {
        // The two hits of 30.4 and 60.8 on target 1 add up to 91.2 and read 91; the critical hit
        // between them is of another kind and stays apart.
        Hit(target: 1, 30.4f);
        Hit(target: 1, 5f, DamageType.Crit);
        _game.Run(0.1f);
        Hit(target: 2, 7f);
        Hit(target: 1, 60.8f, x: 200f);
        _game.Run(0.1f);
        // The wait counts from the first hit, so the merged number is out by now, while the 7 on
        // target 2, raised 0.1 seconds later, is still pending.
        Assert.Equal(["91", "暴击 5"], Shown);
        // A merged number stands where its latest hit landed.
        Assert.Equal(200f, _popups.LivePopups.Single(popup => !popup.IsCrit).WorldPosition.X);

        // A later hit adds into its target's number while that is young, and makes a new one once it is not.
        Hit(target: 2, 1f);
        Hit(target: 1, 3f);
        _game.Run(0.2f);
        // The 7 was still waiting and becomes 8. The 91 was already on screen and grows to 94,
        // since 91.2 + 3 is 94.2.
        Assert.Equal(["8", "94", "暴击 5"], Shown);
        _game.Run(0.3f);
        Hit(target: 1, 4f);
        _game.Run(0.2f);
        // By now the 94 is too old to take more, so the 4 stands on its own.
        Assert.Equal(["4", "8", "94", "暴击 5"], Shown);

        // With time stopped, popups must not age: all four outlast two seconds and go only when
        // the clock runs again.
        Clock.Scale = 0f;
        _game.Run(2f);
        Assert.Equal(4, Shown.Count());

        Clock.Scale = 1f;
        _game.Run(0.8f);
        Assert.Empty(Shown);
    }

    /// <summary>
    /// A boss struck by a dozen heroes, and a crowd of twelve packed into one cell, hit every few frames for half a second:
    /// what is drawn never piles one number onto another, and the numbers on screen add up to every blow dealt.
    /// </summary>
    [Theory]
    [InlineData(1, EnemyType.Boss)]
    [InlineData(12, EnemyType.Melee_Soldier)]
    public void ABarrageOfHitsLeavesNumbersThatNeitherPileNorLoseABlow(int targets, EnemyType type)
    {
        MapDataStore.CellSize = 64f;
        new SceneObject("Camera").Add(new Camera { OrthographicSize = 480f });
        // A fixed seed makes every run deal the same blows, so a failure can be repeated.
        var random = new Random(36);
        int dealt = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            for (int target = 0; target < targets; target++)
            {
                // A lone target takes twelve blows in every frame. In the crowd each takes one in
                // every third frame, staggered by its number, so some are struck in each frame:
                // target 0 in frames 0, 3, 6 and target 1 in frames 2, 5, 8.
                for (int blow = targets == 1 ? 12 : (frame + target) % 3 == 0 ? 1 : 0; blow > 0; blow--)
                {
                    // Amounts are whole numbers from 5 to 89, so rounding cannot disturb the final
                    // sum.
                    int amount = random.Next(5, 90);
                    dealt += amount;
                    // Four to a row and 16 units apart, the twelve span 48 by 32 units, within one
                    // cell of 64.
                    var at = new Vector2(target % 4 * 16f, target / 4 * 16f);
                    UIEventHandler.RaiseDamagePopup(new DamagePopupInfo(new Entity(target + 1, 1), amount, DamageType.Normal, at, type));
                }
            }

            _game.Step();
            AssertNothingPiles();
        }

        // The last blows may still be waiting to merge; just over the merge time brings them all
        // out, so that the sum can be complete.
        _game.Run(PendingDamageQueue.PENDING_MERGE_TIME + 0.02f);
        AssertNothingPiles();
        Assert.Equal(dealt, _popups.LivePopups.Sum(popup => int.Parse(popup.Text, CultureInfo.InvariantCulture)));
    }

    /// <summary>Each live popup's drawn characters, in the order they are drawn, make one box; no two may share much.</summary>
    private void AssertNothingPiles()
    {
        // The glyphs are read after a draw, so that they match the popups as they are now.
        GameHost.Draw();
        ReadOnlySpan<Quad> glyphs = _popups.DrawnGlyphs;
        List<(string Text, Rect Box)> boxes = [];
        // Index of the current popup's first glyph. Glyphs carry no link to their popup, so the
        // walk relies on one quad per character and on both lists having the same order.
        int next = 0;
        foreach (ActivePopup popup in _popups.LivePopups)
        {
            string text = popup.Text;
            Rect box = BoxOf(glyphs[next]);
            for (int i = 1; i < text.Length; i++)
            {
                Rect glyph = BoxOf(glyphs[next + i]);
                box = box.Union(glyph);
            }

            next += text.Length;
            boxes.Add((text, box));
        }

        // A missing or extra quad would have shifted the boxes of all later popups, so the counts
        // must agree before the boxes are compared.
        Assert.Equal(glyphs.Length, next);
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                (Rect a, Rect b) = (boxes[i].Box, boxes[j].Box);
                // Overlap in width times overlap in height; either is 0 when the boxes stand apart
                // on that axis.
                float shared = MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X))
                    * MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y));
                // Up to a tenth of the smaller box may be covered: for boxes of 40 by 20 and 60 by
                // 20, that is 80 square units.
                Assert.True(
                    shared <= 0.1f * MathF.Min(a.Width * a.Height, b.Width * b.Height),
                    $"{boxes[i].Text} and {boxes[j].Text} pile at {Clock.Now:F2}s: {a} {b}");
            }
        }
    }

    /// <summary>A character's width and its line's height: its cell holds room above and below for taller characters.</summary>
    private static Rect BoxOf(Quad glyph) =>
        Rect.FromCenter(glyph.Position, new Vector2(glyph.Size.X, glyph.Size.Y / FontMeshBaker.CELL_HEIGHT));

    [Fact]
    public void SkillWordsFromOnePlaceOrSideBySideTakeALineEach_AndWordsElsewhereTheirOwn()
    {
        MapDataStore.CellSize = 64f;
        float cell = BattleMath.CellSize;
        foreach (string word in (string[])["连刺!", "光环!", "破甲!"])
        {
            UIEventHandler.RaiseSkillPopup(new SkillPopupInfo { Text = word, WorldPosition = new Vector2(100f, 100f) });
        }

        // A neighbour's word would cover the ends of theirs, and one a few cells away stands clear.
        float glyph = 1.8f * _popups.basePopupScale;
        UIEventHandler.RaiseSkillPopup(new SkillPopupInfo { Text = "冲锋!", WorldPosition = new Vector2(100f + 2f * glyph, 100f) });
        UIEventHandler.RaiseSkillPopup(new SkillPopupInfo { Text = "横扫!", WorldPosition = new Vector2(100f + 5f * cell, 100f) });

        Assert.Equal([0, 1, 2, 3, 0], _popups.LivePopups.OrderBy(popup => popup.SpawnTime).Select(popup => popup.Line));
    }

    /// <summary>
    /// The view reaches from -480 to 480, so the second boss stands only 10 units below its top
    /// edge, where a name above his head would be cut off.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(470f)]
    public void ABossComingIntoViewShowsHisNameWholeUnderTheTopEdge(float y)
    {
        Camera camera = new SceneObject("Camera").Add(new Camera { OrthographicSize = 480f });
        World world = World.Default = new World("test");
        ViewSyncSystem.GetOrCreate();
        Entity boss = world.Create();
        world.Add(boss, new EnemyData { Type = EnemyType.Boss, HP = 100, MaxHP = 100 });
        world.Add(boss, new Position(new Vector2(0f, y)));
        _game.Step();

        WorldText name = Scene.FindObject("BossName_Boss")!.Get<WorldText>()!;
        // The top of the name, half its height above its centre, may not pass the view's edge, nor
        // may it drop more than 20 units below the boss.
        Assert.InRange(name.Owner.Position.Y + name.Height / 2f, y - 20f, camera.VisibleArea.YMax);
        Rect plate = Assert.Single(ViewSyncSystem.Instance!.BossPlateAreas);
        Assert.InRange(name.Owner.Position.Y, plate.Y, plate.YMax);
    }

    [Fact]
    public void WhatWouldRiseThroughABossPlateRisesBesideIt_AndWhatRisesClearOfItIsLeftAlone()
    {
        new SceneObject("Camera").Add(new Camera { OrthographicSize = 480f });
        World world = World.Default = new World("test");
        ViewSyncSystem.GetOrCreate();
        Entity boss = world.Create();
        world.Add(boss, new EnemyData { Type = EnemyType.Boss, HP = 100, MaxHP = 100 });
        world.Add(boss, new Position(Vector2.Zero));
        _game.Step();
        Rect plate = Assert.Single(ViewSyncSystem.Instance!.BossPlateAreas);

        // A hero on the wall beneath the boss, and another far to his side.
        Vector2 beneath = new(0f, -plate.Height);
        // A full plate's width beyond the right edge, so a word from here has no need to move.
        Vector2 aside = new(plate.XMax + plate.Width, 0f);
        // An amount of 0 still shows this kind's status word, the sixth text expected below.
        UIEventHandler.RaiseDamagePopup(new DamagePopupInfo(boss, 0f, DamageType.Vulnerable, Vector2.Zero, EnemyType.Boss));
        UIEventHandler.RaiseDamagePopup(new DamagePopupInfo(boss, 86f, DamageType.Normal, Vector2.Zero, EnemyType.Boss));
        (string Word, Vector2 From)[] skills = [("狂暴！", Vector2.Zero), ("连刺！", beneath), ("攻速光环！", beneath), ("横扫！", aside)];
        foreach ((string word, Vector2 from) in skills)
        {
            UIEventHandler.RaiseSkillPopup(new SkillPopupInfo(word, from, Color.White));
        }

        _game.Run(0.2f);
        bool CrossesPlate(ActivePopup popup)
        {
            (float left, float right) = ExtentOf(popup);
            float height = popup.Scale * _popups.basePopupScale * PopupGlyphRenderer.GetCameraAdaptiveScale();
            float bottom = popup.WorldPosition.Y + (popup.Line - 0.5f) * height;
            float top = bottom + (popup.FullRise(height) + 1f) * height;
            return left < plate.XMax - 0.01f && right > plate.X + 0.01f && bottom < plate.YMax && top > plate.Y;
        }

        // Throws if two popups have the same text, so every word must appear just once.
        Dictionary<string, ActivePopup> shown = _popups.LivePopups.ToDictionary(popup => popup.Text);
        Assert.Equal(["86", "攻速光环！", "横扫！", "狂暴！", "破甲！", "连刺！"], shown.Keys.Order(StringComparer.Ordinal));
        Assert.All(shown.Values, popup => Assert.False(CrossesPlate(popup), $"{popup.Text} crosses the plate"));

        // The second word from beneath stacks above the first, and above the boss's own word, whose line it would cross.
        Assert.Equal((0, 3), (shown["连刺！"].Line, shown["攻速光环！"].Line));
        // No sideways offset: the word far from the plate was not moved.
        Assert.Equal(0f, shown["横扫！"].HorizOffset);

        // The number rises beside the plate as the words from beneath do, so one of them must stand further out.
        (float numberLeft, float numberRight) = ExtentOf(shown["86"]);
        // Each word must end left of the number or begin right of it. Being on another line would
        // not do, because they all rise through the same column.
        Assert.All(
            ["连刺！", "攻速光环！"],
            word => Assert.True(
                ExtentOf(shown[word]).Right <= numberLeft + 0.01f || ExtentOf(shown[word]).Left >= numberRight - 0.01f,
                $"{word} rises through the boss's number"));
    }

    /// <summary>Abilities announced at the top of the view, and one at its side, stay on it, each word on a row of its own.</summary>
    [Fact]
    public void WordsAtTheEdgesOfTheViewStayOnIt_AndStackedOnesStayApart()
    {
        Rect view = new SceneObject("Camera").Add(new Camera { OrthographicSize = 480f }).VisibleArea;
        // All three start at one point 20 units below the top edge, so they have to stack with
        // hardly any room above them.
        foreach (string word in (string[])["狂暴！", "召唤援军！", "再生！"])
        {
            UIEventHandler.RaiseAbilityPopup(new SkillPopupInfo(word, new Vector2(0f, view.YMax - 20f), Color.White));
        }

        UIEventHandler.RaiseAbilityPopup(new SkillPopupInfo("破门轰击！", new Vector2(view.XMax - 10f, 0f), Color.White));

        // Past the swell of their first moment, to the end of their lives.
        _game.Run(0.2f);
        // Ten looks, 0.12 seconds apart, follow the words from 0.32 to 1.4 seconds of their lives,
        // so one that rises out of view later on is caught too.
        for (int look = 0; look < 10; look++)
        {
            _game.Run(0.12f);
            GameHost.Draw();
            Quad[] glyphs = _popups.DrawnGlyphs.ToArray();
            Assert.NotEmpty(glyphs);
            // A glyph's cell is taller than its line of text, so dividing by the cell height gives
            // the height that must stay in view.
            float height = glyphs[0].Size.Y / FontMeshBaker.CELL_HEIGHT;
            Assert.All(glyphs, glyph => Assert.True(
                glyph.Position.Y + height / 2f <= view.YMax && glyph.Position.X + glyph.Size.X / 2f <= view.XMax + 0.01f,
                $"a glyph at {glyph.Position} leaves the view"));

            // Only the middle half of the view counts, which leaves out the word at the right
            // edge. Glyphs of one word share the same height, so the distinct heights are the
            // rows.
            float[] rows = [.. glyphs.Where(glyph => MathF.Abs(glyph.Position.X) < view.Width / 4f).Select(glyph => glyph.Position.Y).Distinct().Order()];
            Assert.Equal(3, rows.Length);
            // Neighbouring rows must be at least 99 percent of a line apart, which leaves room
            // only for rounding.
            Assert.All(rows.Zip(rows.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 0.99f * height, $"rows {pair} overlap"));
        }
    }

    /// <summary>
    /// Enemies are hit in the spawn band above the view, and the camera can be dragged off the field: what happens out of
    /// view shows nothing, rather than a text dragged onto the screen's edge far from anything. The view is 15 cells high.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -1f, true)]
    [InlineData(0.5f, 0.3f, true)]
    [InlineData(0.5f, 3f, false)]
    [InlineData(-0.1f, -1f, false)]
    [InlineData(0.5f, -18f, false)]
    public void OnlyWhatHappensInViewShows(float acrossView, float cellsAboveTop, bool shows)
    {
        MapDataStore.CellSize = 64f;
        Rect view = new SceneObject("Camera").Add(new Camera { OrthographicSize = 480f }).VisibleArea;
        var enemy = new Vector2(view.X + acrossView * view.Width, view.YMax + cellsAboveTop * 64f);

        UIEventHandler.RaiseDamagePopup(new DamagePopupInfo(new Entity(1, 1), 40f, DamageType.Normal, enemy, EnemyType.Melee_Soldier));
        UIEventHandler.RaiseDamagePopup(new DamagePopupInfo(default, 3f, DamageType.Grain, enemy, EnemyType.Melee_Soldier));
        // The word starts 100 units above the enemy, beyond the top edge in the first two cases,
        // and must show there all the same.
        UIEventHandler.RaiseAbilityPopup(new SkillPopupInfo("破门轰击！", enemy + new Vector2(0f, 100f), Color.White));
        _game.Run(0.2f);

        // All three kinds show or none does, so they have to share one rule for what is in view.
        Assert.Equal(shows ? ["+3", "40", "破门轰击！"] : [], Shown);
    }

    [Fact]
    public void AFullQueueDropsItsOldestHitAndStillMergesTheRest()
    {
        var queue = new PendingDamageQueue();
        // Targets 1 to 61 are added, then 2 again. The 61st finds the queue of 60 full and pushes
        // out target 1, which gives the false; target 2 is still queued, so its second hit merges
        // and needs no room.
        bool[] hadRoom = [.. Enumerable.Range(1, 61).Append(2).Select(target => queue.Add(HitOn(target, 1f), now: 0f))];

        Assert.Equal([true, false, true], hadRoom[59..]);
        ReadOnlySpan<PendingDamage> due = queue.DueAt(1f);
        // The first one due is target 2 with 1 + 1 = 2, which shows that the oldest entry went and
        // that merging still finds the right one afterwards.
        Assert.Equal((60, 2, 2f), (due.Length, due[0].TargetEntityIndex, due[0].TotalDamage));
    }

    [Fact]
    public void EveryAbilityAndStatusWordHasItsGlyphs()
    {
        // Reflection takes in every public static field, so a new ability word is covered without
        // a change here; a field of another type would fail the cast.
        IEnumerable<string> abilities = typeof(AbilityWords).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(field => ((PopupWords)field.GetValue(null)!).At(Vector2.Zero).Text);
        IEnumerable<string> kinds = Enum.GetValues<DamageType>().Select(PopupStyle.Of).Select(style => style.Prefix + style.Suffix);

        // Except leaves the characters that the renderer has no glyph for. The space is the only
        // one expected, since it needs no picture.
        Assert.Equal([' '], abilities.Concat(kinds).SelectMany(text => text).Except(PopupGlyphRenderer.CHARACTERS));
    }

    [Fact]
    public void AFloatingTextIsReadableRisesAndGoes()
    {
        new SceneObject("Camera").Add(new Camera { OrthographicSize = 480f });
        FloatingTextManager.Instance.ShowResourceText(Vector2.Zero, ResourceType.Grain, 3);
        WorldText text = Scene.Find<WorldText>()!;
        _game.Run(1f);
        // The height is converted to screen pixels, as it is the size on screen that decides
        // whether the text can be read.
        Assert.InRange(text.Height * Camera.Main!.PixelsPerUnit, 16f, 32f);
        // It started at height 0, so within a second it has risen by more than its own height.
        Assert.True(text.Owner.Position.Y > text.Height);

        _game.Run(0.6f);
        Assert.False(text.IsAlive());
    }

    [Fact]
    public void TheWorldButtonIsHitUpToItsBorderWhileShown()
    {
        WorldRecallButton button = new SceneObject("Button").Add<WorldRecallButton>();
        button.Build(cellSize: 100f, "清除 -100粮饷");
        var edge = new Vector2(button.WorldWidth / 2f, 0f);
        // A point 4 units outside the button's width still hits and one 6 units outside does not,
        // so the border's outer edge lies between them at this cell size.
        Assert.Equal((true, false), (button.HitTest(edge + new Vector2(4f, 0f)), button.HitTest(edge + new Vector2(6f, 0f))));

        button.Hide();
        Assert.False(button.HitTest(Vector2.Zero));
    }

    /// <summary>Where the text stands across, measured with the popups' own font.</summary>
    private (float Left, float Right) ExtentOf(ActivePopup popup)
    {
        // The font gives widths in line heights, so the width is scaled by the popup's height.
        // Side moves the text by half its own width: with height 10, a text 4 wide and Side 1, the
        // middle shifts by 20 and the text runs from the anchor to 40 right of it.
        float height = popup.Scale * _popups.basePopupScale * PopupGlyphRenderer.GetCameraAdaptiveScale();
        float halfWidth = _popups.Font.GetTextWidth(popup.Text) / 2f * height;
        float middle = popup.WorldPosition.X + popup.HorizOffset * height + popup.Side * halfWidth;
        return (middle - halfWidth, middle + halfWidth);
    }

    /// <summary>
    /// Builds the hit without raising it, so the queue test can add it directly while Hit sends the
    /// same thing through the event.
    /// </summary>
    private static DamagePopupInfo HitOn(int target, float amount, DamageType type = DamageType.Normal, float x = 0f) =>
        new(new Entity(target, 1), amount, type, new Vector2(x, 0f), EnemyType.Melee_Soldier);

    private static void Hit(int target, float amount, DamageType type = DamageType.Normal, float x = 0f) =>
        UIEventHandler.RaiseDamagePopup(HitOn(target, amount, type, x));
}
