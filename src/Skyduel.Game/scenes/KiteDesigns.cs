using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Scenes;

/// <summary>The paper designs of the kites, painted in code.</summary>
public static class KiteDesigns
{
    /// <summary>The classic two-colour fighter: a split sail with a round eye at the crossing.</summary>
    public static Texture2D Classic(string name, Color32 left, Color32 right, Color32 eye) =>
        Paint.New(name, 128, left)
            .Rect(0.5f, 0f, 1f, 1f, right)
            .Circle(new Vector2(0.5f, 0.46f), 0.13f, eye)
            .Circle(new Vector2(0.5f, 0.46f), 0.06f, Color32.White)
            .Done();
}
