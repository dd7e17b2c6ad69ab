namespace Skyduel.Platform.Rendering;

/// <summary>The faces of a box, in its own axes, for boxes part of whose faces lie against something and never show.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Front = 1,
    Back = 2,
    Left = 4,
    Right = 8,
    Top = 16,
    Bottom = 32,
    Sides = Front | Back | Left | Right,
    All = Sides | Top | Bottom,
}
