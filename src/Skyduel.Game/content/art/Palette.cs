/*
 * Fixed colours given as red, green, blue and, for those that let what lies beneath show through,
 * a fourth number for alpha out of 255.
 */
using Skyduel.Platform.Mathematics;

namespace Skyduel.Game.Content.Art;

/// <summary>The HUD's colours.</summary>
public static class Palette
{
    /// <summary>
    /// Alpha 150 of 255 covers about 59%, leaving 41% of the background visible.
    /// </summary>
    public static readonly Color32 Card = new(18, 28, 48, 150);
    public static readonly Color32 Dhil = new(46, 170, 92, 235);
    public static readonly Color32 Khech = new(232, 120, 40, 235);
    public static readonly Color32 Jerk = new(40, 110, 200, 220);
    public static readonly Color32 Steady = new(90, 100, 130, 230);
    public static readonly Color32 Idle = new(96, 110, 140, 230);
    /// <summary>
    /// The same white as StickKnob, told apart only by alpha: 27% cover against 78%.
    /// </summary>
    public static readonly Color32 StickBase = new(255, 255, 255, 70);
    public static readonly Color32 StickKnob = new(255, 255, 255, 200);
    public static readonly Color32 Health = new(226, 50, 60);
    public static readonly Color32 HealthBack = new(20, 20, 30, 190);
    public static readonly Color32 Life = new(255, 90, 110);
    public static readonly Color32 Gold = new(255, 214, 90);
}
