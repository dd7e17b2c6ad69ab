using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The models every kite and reel shares: made once per run, so that building a scene or sending up a new opponent
/// makes no meshes, and the graphics card keeps the copies it has.
/// </summary>
public static class Models
{
    static readonly Lazy<Mesh> KiteMesh = new(KiteModel.Build);
    static readonly Lazy<Mesh> SpoolMesh = new(ReelModel.Spool);
    static readonly Lazy<Mesh> CageMesh = new(ReelModel.SpecialCage);
    static readonly Lazy<KiteTail>[] Tails = [.. Enumerable.Range(1, KiteTails.Count).Select(v => new Lazy<KiteTail>(() => KiteTails.Build(v)))];
    static readonly Lazy<Icons> HudIcons = new(() => new Icons());

    public static Mesh Kite => KiteMesh.Value;

    public static Mesh Spool => SpoolMesh.Value;

    public static Mesh SpecialCage => CageMesh.Value;

    /// <summary>Tail 1 to 5 in its own colour.</summary>
    public static KiteTail Tail(int variant) => Tails[variant - 1].Value;

    public static Icons Icons => HudIcons.Value;
}
