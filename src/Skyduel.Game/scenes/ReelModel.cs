using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Scenes;

/// <summary>
/// The firki: a wooden spool turning about its x axis, with the string wound on its drum. The spool's mesh has the
/// frame as its first material and the wound string as its second, whose texture scale shows how much is left.
/// The special reel is a brass cage round the spool, shown only for the grand reels.
/// </summary>
public static class ReelModel
{
    public const float DrumRadius = 0.075f;
    public const float WheelRadius = 0.12f;
    public const float Length = 0.2f;

    public static Mesh Spool()
    {
        var mesh = new MeshBuilder();
        mesh.AddCylinderX(new Vector3(-Length * 0.5f, 0, 0), WheelRadius, 0.025f, 20);
        mesh.AddCylinderX(new Vector3(Length * 0.5f, 0, 0), WheelRadius, 0.025f, 20);
        mesh.AddCylinderX(new Vector3(-Length * 0.5f - 0.09f, 0, 0), 0.018f, 0.16f, 8);
        mesh.AddCylinderX(new Vector3(Length * 0.5f + 0.09f, 0, 0), 0.018f, 0.16f, 8);
        mesh.EndSubMesh();
        mesh.AddCylinderX(Vector3.Zero, DrumRadius, Length - 0.02f, 20);
        mesh.EndSubMesh();
        return mesh.Build("Reel_Spool");
    }

    public static Mesh SpecialCage()
    {
        var mesh = new MeshBuilder { Color = new Color32(232, 190, 80) };
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            var offset = new Vector3(0, MathF.Cos(a), MathF.Sin(a)) * (WheelRadius * 1.02f);
            mesh.AddBeam(new Vector3(-Length * 0.5f, 0, 0) + offset, new Vector3(Length * 0.5f, 0, 0) + offset, 0.012f);
        }
        mesh.AddCylinderX(new Vector3(-Length * 0.5f - 0.014f, 0, 0), WheelRadius * 1.08f, 0.008f, 20);
        mesh.AddCylinderX(new Vector3(Length * 0.5f + 0.014f, 0, 0), WheelRadius * 1.08f, 0.008f, 20);
        return mesh.Build("Reel_Special");
    }

    /// <summary>Turns of string across the drum, in the reel's colour.</summary>
    public static Texture2D WoundString(Color32 colour)
    {
        var texture = new Texture2D("Dori_String", 64, 16);
        for (int x = 0; x < texture.Width; x++)
        {
            float shade = 0.75f + (0.25f * MathF.Sin(x * 1.7f));
            for (int y = 0; y < texture.Height; y++)
            {
                texture[x, y] = new Color32((byte)(colour.R * shade), (byte)(colour.G * shade), (byte)(colour.B * shade));
            }
        }
        texture.Changed();
        return texture;
    }
}
