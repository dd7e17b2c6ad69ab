using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Scenery;

/// <summary>Keeps a string's far end on its swaying kite; the near end stays on the flyer's roof.</summary>
public sealed class Festival_String : Behaviour
{
    public LineRenderer? Line;

    public override void Update() => Line?.SetPosition(1, Transform.Position);
}
