namespace Korvessan.Engine.Drawing;

/// <summary>Text in the world, centred on its owner, sharp at any zoom and outlined so that it reads over the field.</summary>
public sealed class WorldText : WorldView
{
    /// <summary>The layout is made at one size and scaled, so that a change of size needs no new one.</summary>
    private const float LayoutSize = 32f;

    private readonly TextLayout _layout = new() { FontSize = LayoutSize, Align = TextAlign.Center };

    public string Text
    {
        get => _layout.Text;
        set => _layout.Text = value;
    }

    public float FontSize { get; set; } = 10f;

    public float CharacterSize { get; set; } = 1f;

    /// <summary>The height of a character in the owner's units.</summary>
    public float Height => CharacterSize * FontSize / 10f;

    public bool Bold
    {
        get => _layout.Bold;
        set => _layout.Bold = value;
    }

    /// <summary>The outline's width as a share of <see cref="Height"/>; 0 for none.</summary>
    public float Outline { get; set; } = 0.09f;

    public Color OutlineColor { get; set; } = Color.Hex(0x2a1c16);

    protected override void OnDraw()
    {
        _layout.OutlineWidth = Outline * LayoutSize;
        _layout.OutlineColor = OutlineColor;
        _layout.Color = Color with { A = 1f };

        Canvas canvas = LocalCanvas();
        canvas.Alpha = Color.A;
        canvas.Scale(new Vector2(1f, -1f) * (Height / LayoutSize));
        canvas.DrawText(_layout, -_layout.Size / 2f);
    }
}
