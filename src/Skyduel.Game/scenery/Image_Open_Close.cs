using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenery;

/// <summary>
/// Blinks its object's picture in yellow, or its text in red: the colour fades in over a second of game time and
/// out over the next.
/// </summary>
public sealed class Image_Open_Close : Behaviour
{
    /// <summary>Blink the picture.</summary>
    public bool RAW_IMG = true;

    /// <summary>Blink the text, when the picture is not blinked.</summary>
    public bool TXT;

    static readonly Color32 ImageColour = new(255, 255, 0);
    static readonly Color32 TextColour = new(255, 0, 0);

    UiImage? image;
    UiText? text;

    public override void Awake()
    {
        image = GetComponent<UiImage>();
        text = GetComponent<UiText>();
    }

    public override void Update()
    {
        float t = PingPong(Time.Now, 1f);
        if (RAW_IMG)
        {
            image?.Color = ImageColour.WithAlpha(t);
        }
        else if (TXT)
        {
            text?.Color = TextColour.WithAlpha(t);
        }
    }

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back, over and over.</summary>
    static float PingPong(float t, float length)
    {
        float at = t % (2f * length);
        return at <= length ? at : (2f * length) - at;
    }
}
