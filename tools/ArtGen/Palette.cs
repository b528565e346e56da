/*
 * Holds the shared colours as fields, computed once through Gfx.Hex when the class is first used.
 * Drawing code reads them directly, so a changed value recolours the pictures that use it at the
 * next run. Several hues come in steps, such as GrassLight, Grass and GrassDeep, which a picture
 * can pass together as top colour, bottom colour and outline.
 */
using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>The game's colours. docs/art-style.md lists the same values; change both together.</summary>
internal static class Palette
{
    public static readonly SKColor Ink = Gfx.Hex(0x3B2A3F);
    public static readonly SKColor Cocoa = Gfx.Hex(0x6B3F1D);
    public static readonly SKColor Cream = Gfx.Hex(0xFFF4DC);
    public static readonly SKColor Paper = Gfx.Hex(0xFFFBF2);

    public static readonly SKColor GrassLight = Gfx.Hex(0x9BE07A);
    public static readonly SKColor Grass = Gfx.Hex(0x6CC655);
    public static readonly SKColor GrassDeep = Gfx.Hex(0x3E9A3E);

    public static readonly SKColor SkyLight = Gfx.Hex(0xA9E4FF);
    public static readonly SKColor Sky = Gfx.Hex(0x5CB8F5);
    public static readonly SKColor SkyDeep = Gfx.Hex(0x2F7FD6);

    public static readonly SKColor SunLight = Gfx.Hex(0xFFE66B);
    public static readonly SKColor Sun = Gfx.Hex(0xFFC233);
    /// <summary>
    /// Same value as EnemyOrange but a separate field, so changing one leaves the other as it is.
    /// </summary>
    public static readonly SKColor Orange = Gfx.Hex(0xFF9A2E);

    public static readonly SKColor CoralLight = Gfx.Hex(0xFF9A8A);
    public static readonly SKColor Coral = Gfx.Hex(0xF25C54);
    public static readonly SKColor CoralDeep = Gfx.Hex(0xC73A3A);

    public static readonly SKColor Berry = Gfx.Hex(0xFF8FB8);
    public static readonly SKColor Lilac = Gfx.Hex(0xB59CFF);

    public static readonly SKColor WoodLight = Gfx.Hex(0xE8B274);
    public static readonly SKColor Wood = Gfx.Hex(0xC68548);
    public static readonly SKColor WoodDeep = Gfx.Hex(0x87552A);

    public static readonly SKColor SandLight = Gfx.Hex(0xF7E6B8);
    public static readonly SKColor Sand = Gfx.Hex(0xEBCB8B);

    public static readonly SKColor StoneLight = Gfx.Hex(0xE4E7EE);
    public static readonly SKColor Stone = Gfx.Hex(0xB9BECB);
    public static readonly SKColor StoneDeep = Gfx.Hex(0x7D8396);

    /// <summary>
    /// The second argument is the alpha: 150 of 255, about 59 percent, lets the colour painted
    /// beneath show through.
    /// </summary>
    public static readonly SKColor Cheek = Gfx.Hex(0xFF8FA8, 150);
    public static readonly SKColor PlayerBlue = Gfx.Hex(0x4FA8FF);
    // Blue against orange: told apart by players who cannot tell red from green, and by lightness alone.
    public static readonly SKColor EnemyOrange = Gfx.Hex(0xFF9A2E);
}
