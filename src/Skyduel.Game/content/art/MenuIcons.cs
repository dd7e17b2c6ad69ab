/*
 * Builds the menu icons as textures in property initialisers, so each new MenuIcons makes its own
 * full set and reading a property afterwards only returns the finished texture. Every icon is a
 * chain: Paint.New starts a clear ground, shapes are laid on in order with later ones over
 * earlier, and Done ends it as a Texture2D. Positions and sizes are fractions of the picture, with
 * x running right and y running down. The on and off pairs share a helper that returns a Paint
 * still open, to which each property adds its own strokes before calling Done.
 */
using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;
using static Skyduel.Game.Content.Art.Regions;

namespace Skyduel.Game.Content.Art;

/// <summary>The menus' icons: white shapes on a clear ground, tinted where they are used; coins and badges in colour.</summary>
public sealed class MenuIcons
{
    static readonly Color32 White = Color32.White;
    /// <summary>
    /// White with zero alpha, not black, so a blend between a white shape and the ground changes
    /// only the alpha and leaves no dark fringe.
    /// </summary>
    static readonly Color32 Clear = new(255, 255, 255, 0);
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Order matters: the 0.4 disc covers all but a 0.06 rim of the darker 0.46 one, and the star's
    /// 0.2 points stay inside the ring's inner 0.26.
    /// </summary>
    public Texture2D Coin { get; } = Paint.New("Icon_Coin", 64, Clear)
        .Circle(Middle, 0.46f, new Color32(196, 128, 20))
        .Circle(Middle, 0.4f, new Color32(255, 200, 60))
        .Shape(Ring(Middle, 0.26f, 0.31f), new Color32(214, 146, 26))
        .Shape(Star(Middle, 0.2f, 0.09f, 5), new Color32(255, 236, 150))
        .Done();

    /// <summary>
    /// The shoulders' circle tops out at y 0.98 - 0.4 = 0.58, leaving a 0.09 gap under the head,
    /// which ends at 0.49; the box cuts them flat at 0.9.
    /// </summary>
    public Texture2D Person { get; } = Paint.New("Icon_Person", 64, Clear)
        .Circle(new(0.5f, 0.32f), 0.17f, White)
        .Shape(Circle(new(0.5f, 0.98f), 0.4f).And(Box(0f, 0f, 1f, 0.9f)), White)
        .Done();

    public Texture2D SoundOn { get; } = Speaker("Icon_Sound_On").Shape(Waves(), White).Done();

    /// <summary>
    /// The cross starts at x 0.66, right of the speaker's edge at 0.48, in the space the waves take
    /// in SoundOn.
    /// </summary>
    public Texture2D SoundOff { get; } = Speaker("Icon_Sound_Off")
        .Line(new(0.66f, 0.36f), new(0.9f, 0.64f), 0.08f, White)
        .Line(new(0.9f, 0.36f), new(0.66f, 0.64f), 0.08f, White)
        .Done();

    public Texture2D MusicOn { get; } = Note("Icon_Music_On").Done();

    public Texture2D MusicOff { get; } = Note("Icon_Music_Off").Line(new(0.15f, 0.15f), new(0.85f, 0.85f), 0.08f, White).Done();

    /// <summary>
    /// The strokes stand outside the phone's sides at x 0.28 and 0.72, the outer pair shorter so
    /// the shaking seems to fade.
    /// </summary>
    public Texture2D VibrateOn { get; } = Phone("Icon_Vibrate_On")
        .Line(new(0.18f, 0.35f), new(0.18f, 0.65f), 0.06f, White)
        .Line(new(0.82f, 0.35f), new(0.82f, 0.65f), 0.06f, White)
        .Line(new(0.08f, 0.42f), new(0.08f, 0.58f), 0.06f, White)
        .Line(new(0.92f, 0.42f), new(0.92f, 0.58f), 0.06f, White)
        .Done();

    public Texture2D VibrateOff { get; } = Phone("Icon_Vibrate_Off").Line(new(0.15f, 0.15f), new(0.85f, 0.85f), 0.08f, White).Done();

    /// <summary>
    /// The shackle is a ring cut off at y 0.45, just past the body's top at 0.44, so no gap shows
    /// between them. The keyhole must come after the body or it would be covered.
    /// </summary>
    public Texture2D Lock { get; } = Paint.New("Icon_Lock", 64, Clear)
        .Shape(Ring(new(0.5f, 0.4f), 0.14f, 0.22f).And(Box(0f, 0f, 1f, 0.45f)), White)
        .Shape(Box(0.22f, 0.44f, 0.78f, 0.9f), White)
        .Circle(new(0.5f, 0.62f), 0.06f, new Color32(40, 40, 60))
        .Rect(0.47f, 0.62f, 0.53f, 0.76f, new Color32(40, 40, 60))
        .Done();

    public Texture2D Trophy { get; } = Paint.New("Icon_Trophy", 64, Clear)
        .Shape(Circle(new(0.5f, 0.2f), 0.3f).And(Box(0f, 0.2f, 1f, 1f)).And(Box(0.2f, 0f, 0.8f, 0.52f)), White)
        .Shape(Ring(new(0.24f, 0.32f), 0.07f, 0.12f).Or(Ring(new(0.76f, 0.32f), 0.07f, 0.12f)), White)
        .Rect(0.45f, 0.5f, 0.55f, 0.72f, White)
        .Rect(0.3f, 0.72f, 0.7f, 0.84f, White)
        .Done();

    /// <summary>
    /// A five-pointed star reaches 0.46 to its point but only about 0.37 the opposite way, so with
    /// the point up a centre at y 0.56 spans roughly 0.10 to 0.93.
    /// </summary>
    public Texture2D Star { get; } = Paint.New("Icon_Star", 64, Clear).Shape(Regions.Star(new(0.5f, 0.56f), 0.46f, 0.2f, 5, MathF.PI), White).Done();

    public Texture2D Share { get; } = Paint.New("Icon_Share", 64, Clear)
        .Line(new(0.28f, 0.5f), new(0.72f, 0.24f), 0.07f, White)
        .Line(new(0.28f, 0.5f), new(0.72f, 0.76f), 0.07f, White)
        .Circle(new(0.28f, 0.5f), 0.13f, White)
        .Circle(new(0.72f, 0.24f), 0.13f, White)
        .Circle(new(0.72f, 0.76f), 0.13f, White)
        .Done();

    public Texture2D MoreGames { get; } = Paint.New("Icon_More", 64, Clear)
        .Shape(RoundBox(0.14f, 0.14f, 0.44f, 0.44f).Or(RoundBox(0.56f, 0.14f, 0.86f, 0.44f))
            .Or(RoundBox(0.14f, 0.56f, 0.44f, 0.86f)).Or(RoundBox(0.56f, 0.56f, 0.86f, 0.86f)), White)
        .Done();

    /// <summary>
    /// The triangle's tip is at the ring's centre, so it opens only the top; at the ring's outer
    /// edge, y 0.22, the gap is 0.3 wide, leaving room either side of the bar.
    /// </summary>
    public Texture2D Power { get; } = Paint.New("Icon_Power", 64, Clear)
        .Shape(Ring(new(0.5f, 0.55f), 0.25f, 0.33f).Except(Polygon(new(0.5f, 0.55f), new(0.25f, 0f), new(0.75f, 0f))), White)
        .Line(new(0.5f, 0.12f), new(0.5f, 0.5f), 0.09f, White)
        .Done();

    public Texture2D Play { get; } = Paint.New("Icon_Play", 64, Clear).Polygon(White, new(0.3f, 0.18f), new(0.84f, 0.5f), new(0.3f, 0.82f)).Done();

    public Texture2D Back { get; } = Paint.New("Icon_Back", 64, Clear)
        .Polygon(White, new(0.62f, 0.14f), new(0.74f, 0.26f), new(0.5f, 0.5f), new(0.74f, 0.74f), new(0.62f, 0.86f), new(0.26f, 0.5f))
        .Done();

    /// <summary>
    /// Back mirrored about x 0.5, so a change to one needs 1 - x in the other.
    /// </summary>
    public Texture2D Forward { get; } = Paint.New("Icon_Forward", 64, Clear)
        .Polygon(White, new(0.38f, 0.14f), new(0.74f, 0.5f), new(0.38f, 0.86f), new(0.26f, 0.74f), new(0.5f, 0.5f), new(0.26f, 0.26f))
        .Done();

    public Texture2D Check { get; } = Paint.New("Icon_Check", 64, Clear)
        .Polygon(White, new(0.1f, 0.52f), new(0.24f, 0.38f), new(0.42f, 0.56f), new(0.78f, 0.2f), new(0.92f, 0.34f), new(0.42f, 0.84f))
        .Done();

    public Texture2D Gift { get; } = Paint.New("Icon_Gift", 64, Clear)
        .Rect(0.14f, 0.4f, 0.86f, 0.9f, White)
        .Rect(0.08f, 0.28f, 0.92f, 0.42f, White)
        .Rect(0.44f, 0.28f, 0.56f, 0.9f, new Color32(255, 255, 255, 120))
        .Shape(Ring(new(0.36f, 0.2f), 0.05f, 0.11f).Or(Ring(new(0.64f, 0.2f), 0.05f, 0.11f)), White)
        .Done();

    /// <summary>
    /// A five-pointed star rather than a cup: outer and inner corners alternate, mirrored about x
    /// 0.5.
    /// </summary>
    public Texture2D Trophies { get; } = Paint.New("Icon_Trophies", 64, Clear)
        .Polygon(White, new(0.5f, 0.1f), new(0.62f, 0.36f), new(0.9f, 0.38f), new(0.68f, 0.56f), new(0.76f, 0.86f),
            new(0.5f, 0.7f), new(0.24f, 0.86f), new(0.32f, 0.56f), new(0.1f, 0.38f), new(0.38f, 0.36f))
        .Done();

    /// <summary>A soft round glow, brightest in the middle, for sparks and highlights.</summary>
    public Texture2D Glow { get; } = Paint.New("Icon_Glow", 32, Clear)
        .Shade(p =>
        {
            // Runs from 0 in the middle to 1 at the middle of each side and about 1.41 in the
            // corners. Squaring the falloff gives alpha 63 at half way; without the clamp, the
            // corners' negative values would square to a visible glow.
            float d = Vector2.Distance(p, Middle) / 0.5f;
            return new Color32(255, 255, 255, (byte)(255 * MathF.Max(0f, 1f - d) * MathF.Max(0f, 1f - d)));
        })
        .Done();

    /// <summary>
    /// Shrinks the box by the corner radius and grows it back, so the outer bounds stay as given:
    /// 0.14 to 0.44 becomes 0.19 to 0.39, then 0.14 to 0.44 again. Sides must be longer than 0.1.
    /// </summary>
    static Region RoundBox(float x0, float y0, float x1, float y1) => Box(x0 + 0.05f, y0 + 0.05f, x1 - 0.05f, y1 - 0.05f).Grow(0.05f);

    static Paint Speaker(string name) => Paint.New(name, 64, Clear)
        .Polygon(White, new(0.1f, 0.38f), new(0.26f, 0.38f), new(0.48f, 0.18f), new(0.48f, 0.82f), new(0.26f, 0.62f), new(0.1f, 0.62f));

    /// <summary>
    /// Both rings centre on the speaker's right edge, and the cut at x 0.56 keeps the arcs clear of
    /// it.
    /// </summary>
    static Region Waves() =>
        Ring(new(0.48f, 0.5f), 0.16f, 0.22f).Or(Ring(new(0.48f, 0.5f), 0.3f, 0.36f)).And(HalfPlane(new(0.56f, 0.5f), new(1f, 0f)));

    /// <summary>
    /// Each stem's right side lines up with its note head's, 0.32 + 0.13 = 0.45 and 0.72 + 0.13 =
    /// 0.85, and the beam slants to meet both stem tops.
    /// </summary>
    static Paint Note(string name) => Paint.New(name, 64, Clear)
        .Circle(new(0.32f, 0.74f), 0.13f, White)
        .Circle(new(0.72f, 0.66f), 0.13f, White)
        .Rect(0.39f, 0.2f, 0.45f, 0.74f, White)
        .Rect(0.79f, 0.12f, 0.85f, 0.66f, White)
        .Polygon(White, new(0.39f, 0.2f), new(0.85f, 0.12f), new(0.85f, 0.24f), new(0.39f, 0.32f));

    /// <summary>
    /// Growing the box by 0.04 puts the body at 0.28 to 0.72 across; the screen is cut out, so the
    /// background shows through it.
    /// </summary>
    static Paint Phone(string name) => Paint.New(name, 64, Clear)
        .Shape(Box(0.32f, 0.14f, 0.68f, 0.86f).Grow(0.04f).Except(Box(0.37f, 0.22f, 0.63f, 0.72f)), White)
        .Circle(new(0.5f, 0.79f), 0.035f, White);
}
