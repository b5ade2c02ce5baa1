namespace Korvessan.Game.Ui.Panels;

/// <summary>A volume's row in the options: its children are its name followed by Track, Fill, Grip and Val.</summary>
internal static class VolumeSlider
{
    private const float GripSize = 24f;
    private const float ROW_HEIGHT = 36f;
    private const float TRACK_LEFT = 96f;
    private const float TRACK_WIDTH = 300f;
    private const float TRACK_HEIGHT = 14f;
    private const float TRACK_TOP = (ROW_HEIGHT - TRACK_HEIGHT) / 2f;

    public static Container Create(string name, string title) => Theme.Box(480f, ROW_HEIGHT,
        Theme.Line("", 80f, ROW_HEIGHT, 20, title).AlignLeft(),
        Theme.Trough(name + "Track", TRACK_WIDTH, TRACK_HEIGHT).At(TRACK_LEFT, TRACK_TOP),
        Theme.BarFill(name + "Fill", TRACK_WIDTH, TRACK_HEIGHT, Palette.Gold).At(TRACK_LEFT, TRACK_TOP),
        Theme.Drawing(GripSize, GripSize, (canvas, grip) => Ornaments.Medallion(canvas, grip.LocalBounds, Palette.Cinnabar))
            .Named(name + "Grip"),
        Theme.Line(name + "Val", 64f, ROW_HEIGHT, 20).Colored(Palette.BrightGold).AlignRight().At(416f, 0f),
        // Larger than the track, so that the grip can be caught anywhere, also at both ends.
        new Shape { Name = name }.At(TRACK_LEFT - GripSize / 2f, 0f, TRACK_WIDTH + GripSize, ROW_HEIGHT));

    /// <summary>Shows a volume from 0 to 1, and reports each one that the pointer picks.</summary>
    public static void BindSlider(Container view, string name, float volume, Action<float> onChanged)
    {
        Shape track = view.Get<Shape>(name + "Track");
        Shape handle = view.Get<Shape>(name);
        handle.PointerDown.Add(Pick);
        handle.PointerMoved.Add(Pick);

        // Once, not at every step of a drag.
        handle.PointerUp.Add(Prefs.Flush);
        RefreshSliderVisual(view, name, volume);

        void Pick(PointerEvent pointer)
        {
            float picked = Num.Clamp01(track.RootToLocal(pointer.Position).X / track.Width);
            RefreshSliderVisual(view, name, picked);
            onChanged(picked);
        }
    }

    private static void RefreshSliderVisual(Container view, string name, float volume)
    {
        Shape fill = view.Get<Shape>(name + "Fill");
        fill.Width = volume * TRACK_WIDTH;
        view.Get<Shape>(name + "Grip").Position =
            fill.Position + new Vector2(fill.Width, fill.Height / 2f) - new Vector2(GripSize / 2f);
        view.SetText(name + "Val", $"{Num.RoundToInt(volume * 100f)}%");
    }
}
