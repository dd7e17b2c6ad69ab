/*
 * Holds the menus' shared colours in one place, so changing a value here recolours whatever reads
 * it; a fourth number is alpha, out of 255.
 */
using Skyduel.Platform.Mathematics;

namespace Skyduel.Game.Content.Art;

/// <summary>The menus' colours: festival saffron and magenta on deep-blue glass, gold for what is chosen.</summary>
public static class MenuPalette
{
    public static readonly Color32 Glass = new(16, 26, 52, 200);
    public static readonly Color32 CardFace = new(22, 34, 68);
    public static readonly Color32 GlassLight = new(34, 50, 92, 250);
    /// <summary>
    /// Alpha 190 lets about a quarter of what lies behind show through.
    /// </summary>
    public static readonly Color32 Backdrop = new(6, 10, 24, 190);
    public static readonly Color32 Play = new(250, 140, 24);
    public static readonly Color32 Go = new(46, 170, 92);
    public static readonly Color32 Magenta = new(214, 40, 110);
    public static readonly Color32 Royal = new(44, 92, 200);
    public static readonly Color32 Plain = new(70, 84, 120, 235);
    public static readonly Color32 Danger = new(206, 52, 60);
    public static readonly Color32 Gold = new(255, 204, 64);
    /// <summary>
    /// Nearly opaque at 235, the same alpha as Plain, but much darker.
    /// </summary>
    public static readonly Color32 Locked = new(10, 14, 28, 235);
    public static readonly Color32 Muted = new(200, 210, 230);
}
