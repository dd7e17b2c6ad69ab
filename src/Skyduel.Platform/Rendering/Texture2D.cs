using Skyduel.Platform.Mathematics;

namespace Skyduel.Platform.Rendering;

/// <summary>
/// A picture made in code, row by row from the top. Bump <see cref="Version"/> after changing pixels. A picture can
/// also be made on first use (<see cref="Later"/>): it is painted the first time anything reads it, so the many
/// designs of which a scene shows a few cost nothing until they are shown, and let go of again (<see cref="LetGo"/>)
/// when a scene shows none of it.
/// </summary>
public sealed class Texture2D
{
    readonly Func<Texture2D>? make;
    Lazy<Texture2D>? made;
    readonly Color32[] pixels = [];
    readonly int width;
    readonly int height;
    bool smooth = true;
    int version;

    public Texture2D(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
    }

    Texture2D(string name, Func<Texture2D> make)
    {
        Name = name;
        this.make = make;
        made = new Lazy<Texture2D>(make);
    }

    /// <summary>A picture that <paramref name="make"/> paints the first time it is read.</summary>
    public static Texture2D Later(string name, Func<Texture2D> make) => new(name, make);

    public string Name { get; }
    public int Width => made?.Value.width ?? width;
    public int Height => made?.Value.height ?? height;
    public Color32[] Pixels => made?.Value.pixels ?? pixels;

    public bool Smooth
    {
        get => made?.Value.smooth ?? smooth;
        set
        {
            if (made is null)
            {
                smooth = value;
            }
            else
            {
                made.Value.smooth = value;
            }
        }
    }

    public int Version => made?.Value.version ?? version;

    /// <summary>True once the pixels are there; a picture made on first use is not until something reads it.</summary>
    public bool IsPainted => made is null || made.IsValueCreated;

    /// <summary>
    /// Lets a picture made on first use go until it is read again, when it is painted anew, the same: for pictures
    /// nothing changes after painting. Any other picture keeps its pixels.
    /// </summary>
    public void LetGo()
    {
        if (make is not null && made is { IsValueCreated: true })
        {
            made = new Lazy<Texture2D>(make);
        }
    }

    public Color32 this[int x, int y]
    {
        get => Pixels[(y * Width) + x];
        set => Pixels[(y * Width) + x] = value;
    }

    public void Changed()
    {
        if (made is null)
        {
            version++;
        }
        else
        {
            made.Value.version++;
        }
    }
}
