/*
 * Exercises the drawing code with two shots that need no run of the game. PaintCanvas covers the
 * interface canvas in three bands: shapes, pictures and text. StageWorld covers objects in the
 * world, a quad batch and the overlay. Both use the generated Tile, so no baked art is involved,
 * and Turned supplies the points of the star, the hexagon and the triangles.
 */
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>Every drawing primitive of the engine.</summary>
internal sealed class DrawingShots : IShotList
{
    private static readonly Color Ink = Color.Hex(0x2a1c16);
    private static readonly Color Paper = Color.Hex(0xf1e3c0);
    private static readonly Color Cinnabar = Color.Hex(0xc9452f);
    private static readonly Color Gold = Color.Hex(0xd9a441);
    private static readonly Color Jade = Color.Hex(0x3f7d55);
    private static readonly Color Indigo = Color.Hex(0x27505a);

    /// <summary>A framed tile with a red corner at its upper left, which shows flips and turns.</summary>
    private static readonly Sprite Tile = new(Texture.Generate("Tile", 64, 64, (x, y) =>
        Math.Min(x, y) < 6 || Math.Max(x, y) > 57 ? Gold : x < 28 && y > 36 ? Cinnabar : Jade));

    /// <summary>
    /// A round spot for the particles: nearly opaque in the middle, fading evenly to nothing 32
    /// pixels from the centre at (31.5, 31.5).
    /// </summary>
    private static readonly Texture Glow = Texture.Generate("Glow", 64, 64, (x, y) =>
        Color.White.WithAlpha(1f - Vector2.Distance(new Vector2(x, y), new Vector2(31.5f)) / 32f));

    public IEnumerable<Shot> Shots =>
    [
        Shot.Bare("drawing-canvas", _ => ShotStaging.Paint(PaintCanvas)),
        Shot.Bare("drawing-world", StageWorld),
    ];

    private static void PaintCanvas()
    {
        Canvas canvas = DrawList.Interface();
        // The coordinates below are written for a screen 720 high; at 1080 they are scaled by 1.5.
        canvas.Scale(Screen.Height / 720f);
        canvas.FillRect(new Rect(0, 0, 1280, 720), Paint.Vertical(Ink, Indigo));
        PaintShapes(canvas);
        // Translations add up: the pictures start at y = 170 and the text at 170 + 190 = 360. A
        // changed offset therefore moves all the bands after it.
        canvas.Translate(new Vector2(0, 170));
        PaintPictures(canvas);
        canvas.Translate(new Vector2(0, 190));
        PaintText(canvas);
    }

    private static void PaintShapes(Canvas canvas)
    {
        // Ten points 36 degrees apart, with radii of 65 and 26 in turn, make a star of five tips.
        // The first is Turned(-90, 65) = (0, -65), which puts it at (760, 30), straight above the
        // centre, as y grows downwards here.
        Vector2[] star = [.. Enumerable.Range(0, 10).Select(i => new Vector2(760, 95) + Turned(36 * i - 90, i % 2 == 0 ? 65 : 26))];
        canvas.FillRect(new Rect(40, 40, 140, 100), Paint.Horizontal(Cinnabar, Gold));
        canvas.StrokeRect(new Rect(40, 40, 140, 100), 2, Paper);
        canvas.FillRoundedRect(new Rect(220, 40, 200, 100), 18, Paint.Vertical(Cinnabar, Ink));
        canvas.StrokeRoundedRect(new Rect(220, 40, 200, 100), 18, 3, Gold);
        canvas.FillEllipse(new Rect(460, 40, 180, 100), Jade);
        canvas.StrokeEllipse(new Rect(460, 40, 180, 100), 1, Paper);
        canvas.FillPolygon(star, Paint.Vertical(Paper, Gold));
        canvas.Polyline([new(880, 130), new(930, 50), new(980, 130), new(1040, 60)], 8, Paper.WithAlpha(0.6f));
        canvas.Line(new Vector2(1080, 130), new Vector2(1240, 50), 0.5f, Paper);
    }

    private static void PaintPictures(Canvas canvas)
    {
        canvas.DrawSprite(Tile, new Rect(40, 20, 128, 128), Color.White);
        // The area is no multiple of the 48 tile: 490 / 48 is about 10.2 and 128 / 48 about 2.7,
        // so the last column and row show how tiles are cut.
        canvas.DrawTiled(Tile, new Vector2(48), new Rect(200, 20, 490, 128), Color.White);
        // The saved state ends with the block, so the grey does not reach the next picture.
        using (canvas.Save())
        {
            canvas.Grey = true;
            canvas.DrawSprite(Tile, new Rect(720, 20, 128, 128), Color.White);
        }

        using (canvas.Save())
        {
            // The clip is set before the turn and so stays upright. Its centre, (980, 84), is the
            // point the sprite turns about, and the sprite's 160 exceed its height of 128, so the
            // cut is visible.
            canvas.Clip(new Rect(880, 20, 200, 128));
            canvas.Alpha = 0.6f;
            canvas.Translate(new Vector2(980, 84));
            canvas.Rotate(20);
            canvas.DrawSprite(Tile, new Rect(-80, -80, 160, 160), Color.White);
        }
    }

    private static void PaintText(Canvas canvas)
    {
        // Mixes both kinds of markup, square and angle brackets, with a bracketed word that is no
        // tag, a larger font within a line and a forced line break.
        const string sample = "[被动] 近战横扫，对范围内敌军造成 [color=#ff8060]120[/color] 点伤害，"
            + "<font size=30>暴击</font>时再 +12.5%。\n「雾岭群雄」";
        // One index drives both alignments, so the three boxes show each value from 0 to 2 once in
        // both directions, but not all nine pairs. They stand at x = 40, 450 and 860.
        for (int i = 0; i < 3; i++)
        {
            var box = new Rect(40 + 410 * i, 0, 380, 140);
            canvas.StrokeRect(box, 1, Gold);
            canvas.DrawText(
                new TextLayout
                {
                    Text = sample,
                    WrapWidth = box.Width,
                    Align = (TextAlign)i,
                    VerticalAlign = (VerticalAlign)i,
                    Color = Paper,
                },
                box);
        }

        canvas.DrawText(new TextLayout { Text = "最小的字也要清楚 Wave 12/30 ✓ → × ─ · • ⚠️ 🏆 🔥", FontSize = 14 }, new Vector2(40, 160));
        // A light ground for the dark text and the outlined title that follow; it has to be
        // painted before them.
        canvas.FillRect(new Rect(40, 200, 560, 120), Paper);
        canvas.DrawText(new TextLayout { Text = "纸上墨字，十四号", FontSize = 14, Color = Ink }, new Vector2(400, 210));
        var title = new TextLayout { Text = "黄巾之乱", FontSize = 80, Bold = true, Color = Gold, OutlineWidth = 4, OutlineColor = Ink };
        canvas.DrawText(title, new Vector2(56, 212));
        // Moves the origin to the text and then turns, so that the text drawn at zero turns about
        // its own corner. Nothing restores this state, so it must stay the last step of the
        // canvas.
        canvas.Translate(new Vector2(700, 280));
        canvas.Rotate(-12);
        canvas.DrawText(new TextLayout { Text = "斜放的描边文字", FontSize = 36, OutlineWidth = 2 }, Vector2.Zero);
    }

    private static void StageWorld(TestGame game)
    {
        Camera camera = new SceneObject("Camera").Add<Camera>();
        camera.Background = Indigo;
        // Leaves 4% of the width free on the left and right, which shows that the camera keeps to
        // its viewport.
        camera.Viewport = new Rect(0.04f, 0, 0.92f, 1);

        Place(-460, 220, new SpriteView { Sprite = Tile });
        Place(-360, 220, new SpriteView { Sprite = Tile, FlipX = true });
        // Place returns the scene object, so the turn is set on the object and not on the view.
        Place(-240, 220, new SpriteView { Sprite = Tile }).Rotation = 30;
        Place(-60, 220, new SpriteView { Sprite = Tile, TiledSize = new Vector2(192, 128), SortingOrder = 1 });
        Place(60, 170, new SpriteView { Sprite = Tile, Color = Cinnabar });
        Place(340, 220, new WorldText { Text = "世界文字\n张角 Lv.3", FontSize = 40, CharacterSize = 10, Color = Gold });

        var line = new LineView { Width = 6, Loop = true, InWorldSpace = false, Color = Paper };
        // Six corners 60 degrees apart at a radius of 90, closed into a hexagon by Loop. They are
        // relative to the object, as InWorldSpace is false, so the position given to Place moves
        // the whole figure.
        line.SetPoints([.. Enumerable.Range(0, 6).Select(i => Turned(60 * i, 90))]);
        Place(-420, 0, line);
        // The same triangle twice, so that the blend is the only difference.
        Place(-160, 0, Triangle(Blend.Alpha));
        Place(60, 0, Triangle(Blend.Additive));
        Place(340, -70, new ParticleEmitter
        {
            Texture = Glow,
            PerSecond = 40,
            StartSize = (30, 60),
            BirthBox = new Vector2(80, 10),
            Velocity = (new Vector2(-20, 90), new Vector2(20, 170)),
            ColorOverLife = lived => Color.Lerp(Gold, Cinnabar.WithAlpha(0), lived),
        });

        // The batch is made for 12 quads, the number the loop adds; change both together.
        var batch = new QuadBatch(12) { Texture = Tile.Texture };
        for (int i = 0; i < 12; i++)
        {
            // From left to right the quads grow from 12 to 67 and turn by 8 more each time, all
            // with the tile's part of the texture.
            batch.Add(new Quad(new Vector2(-500 + 90 * i, -220), new Vector2(12 + 5 * i), Tile.Uv, Color.White, 8 * i));
        }

        ShotStaging.Paint(batch.Draw);
        ShotStaging.Paint(() => DrawList.Overlay().FillRect(new Rect(0, Screen.Height - 40, Screen.Width, 40), Gold.WithAlpha(0.5f)));
        // The particles need this time: at 40 a second, about 60 are born before the picture is
        // taken.
        game.RunDrawn(1.5f);
    }

    private static MeshView Triangle(Blend blend)
    {
        var view = new MeshView { Material = new Material { Blend = blend } };
        Mesh mesh = view.Mesh;
        // The corners lie 120 degrees apart, and the first, Turned(90, 100) = (0, 100), points up,
        // as y grows upwards in the world. A colour at each corner shows how they blend across the
        // face.
        mesh.AddTriangle(
            mesh.AddVertex(Turned(90, 100), Cinnabar), mesh.AddVertex(Turned(210, 100), Gold), mesh.AddVertex(Turned(330, 100), Jade));
        return view;
    }

    private static SceneObject Place(float x, float y, WorldView view) =>
        new SceneObject("Sample") { Position = new Vector2(x, y) }.Add(view).Owner;

    /// <summary>
    /// Converts an angle and a length to an offset, with 0 degrees along x. The same angle points
    /// up in the world and down on the canvas, so callers choose the sign.
    /// </summary>
    private static Vector2 Turned(float degrees, float length)
    {
        return new Vector2(MathF.Cos(degrees * Num.DegToRad), MathF.Sin(degrees * Num.DegToRad)) * length;
    }
}
