using Skyduel.Platform.Objects;

namespace Skyduel.Platform.Rendering;

/// <summary>Draws a mesh with one material per sub-mesh.</summary>
public sealed class MeshRenderer : Component
{
    Material[] materials = [];

    public Mesh? Mesh { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>The materials as given, shared with every other renderer that uses them.</summary>
    public Material[] SharedMaterials
    {
        get => materials;
        set => materials = value;
    }

    /// <summary>This renderer's own materials: shared ones are copied on first use, so changes stay here.</summary>
    public Material[] Materials
    {
        get
        {
            for (int i = 0; i < materials.Length; i++)
            {
                if (!materials[i].Name.EndsWith(" (Instance)", StringComparison.Ordinal))
                {
                    materials[i] = materials[i].Instance();
                }
            }
            return materials;
        }
        set => materials = value;
    }

    /// <summary>The first material, made this renderer's own.</summary>
    public Material Material => Materials[0];
}
