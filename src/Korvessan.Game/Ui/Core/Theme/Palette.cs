namespace Korvessan.Game.Ui.Core;

/// <summary>The interface's colours: the mineral pigments of a woodblock print, and the text tones that read on them.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.Hex(0x2a1c16);
    public static readonly Color Paper = Color.Hex(0xf1e3c0);
    public static readonly Color Cinnabar = Color.Hex(0xc9452f);
    public static readonly Color DeepCinnabar = Color.Hex(0x8c231b);
    public static readonly Color Gold = Color.Hex(0xd9a441);
    public static readonly Color BrightGold = Color.Hex(0xf7dc8a);
    public static readonly Color Bronze = Color.Hex(0x8a6428);
    public static readonly Color Jade = Color.Hex(0x3f7d55);
    public static readonly Color Indigo = Color.Hex(0x27505a);
    public static readonly Color Loess = Color.Hex(0xd2b47c);
    public static readonly Color Lacquer = Color.Hex(0x33221b);
    public static readonly Color LightLacquer = Color.Hex(0x4a3226);
    public static readonly Color Soot = Color.Hex(0x140b08);

    /// <summary>The plate of a chosen tab or chapter.</summary>
    public static readonly Color Chosen = Color.Hex(0xa8321f);

    /// <summary>The dark line around letters and ornaments.</summary>
    public static readonly Color Contour = Color.Hex(0x1a0f0b);
    public static readonly Color Hairline = Bronze.WithAlpha(0.55f);

    /// <summary>Text on lacquer.</summary>
    public static readonly Color Text = Color.Hex(0xfbf1d6);
    public static readonly Color MutedText = Color.Hex(0xc4ad84);
    public static readonly Color GoodText = Color.Hex(0x9fe8a0);
    public static readonly Color BadText = Color.Hex(0xff8a73);

    public static readonly Paint GoldLeaf = Paint.Vertical(BrightGold, Color.Hex(0xc08a2d));

    public static Color Lighter(Color color, float amount) => Color.Lerp(color, Text.WithAlpha(color.A), amount);

    public static Color Darker(Color color, float amount) => Color.Lerp(color, Soot.WithAlpha(color.A), amount);

    /// <summary>The colour at the top, running into its shade tone.</summary>
    public static Paint Shaded(Color color) => Paint.Vertical(color, Darker(color, 0.34f));
}
