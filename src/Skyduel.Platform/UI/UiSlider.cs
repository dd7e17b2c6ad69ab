using Skyduel.Platform.Objects;

namespace Skyduel.Platform.UI;

/// <summary>A bar showing a value between a minimum and a maximum through the fill of an image.</summary>
public sealed class UiSlider : Component
{
    float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public UiImage? Fill { get; set; }

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, MinValue, MaxValue);
            if (Fill is not null)
            {
                Fill.FillAmount = MaxValue > MinValue ? (this.value - MinValue) / (MaxValue - MinValue) : 0f;
            }
        }
    }
}
