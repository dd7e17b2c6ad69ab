using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenes;

/// <summary>The game's version, small in a screen's bottom right corner, so a player can tell which build they play.</summary>
public static class VersionLabel
{
    public const string Name = "Version_TXT";

    static readonly Color32 Faint = new(255, 255, 255, 170);

    public static UiText Build(GameObject canvas) =>
        Ui.Label(canvas, Name, Anchor.BottomRight, new(-16, -10), new(320, 30), "v" + canvas.World.Product.Version, 20, TextAlign.BottomRight, Faint);
}
