using Skyduel.Platform.UI;

namespace Skyduel.Tests.Support;

public static class UiRects
{
    /// <summary>The two share more than a rounding's half pixel each way; rectangles that only touch do not overlap.</summary>
    public static bool Overlaps(this UiRect a, UiRect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;
}
