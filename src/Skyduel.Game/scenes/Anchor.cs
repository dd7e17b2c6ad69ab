using System.Numerics;

namespace Skyduel.Game.Scenes;

/// <summary>Where an element hangs in its parent: the anchor point and the element's own pivot, top-left is (0, 0).</summary>
public readonly record struct Anchor(Vector2 Min, Vector2 Max, Vector2 Pivot)
{
    static Anchor At(float x, float y) => new(new Vector2(x, y), new Vector2(x, y), new Vector2(x, y));

    public static readonly Anchor TopLeft = At(0f, 0f);
    public static readonly Anchor Top = At(0.5f, 0f);
    public static readonly Anchor TopRight = At(1f, 0f);
    public static readonly Anchor Left = At(0f, 0.5f);
    public static readonly Anchor Center = At(0.5f, 0.5f);
    public static readonly Anchor Right = At(1f, 0.5f);
    public static readonly Anchor BottomLeft = At(0f, 1f);
    public static readonly Anchor Bottom = At(0.5f, 1f);
    public static readonly Anchor BottomRight = At(1f, 1f);

    /// <summary>The same anchor point with the element's own pivot elsewhere, for example its centre.</summary>
    public Anchor WithPivot(Vector2 pivot) => this with { Pivot = pivot };

    /// <summary>Fills the parent; position and size then inset the edges.</summary>
    public static readonly Anchor Stretch = new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
}
