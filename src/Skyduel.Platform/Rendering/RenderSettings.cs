using System.Numerics;
using Skyduel.Platform.Mathematics;

namespace Skyduel.Platform.Rendering;

/// <summary>The world's light, fog and sky, and its cameras.</summary>
public sealed class RenderSettings
{
    readonly List<Camera> cameras = [];

    /// <summary>The sky material (see <see cref="Shaders.Sky"/>); none draws the camera's background colour.</summary>
    public Material? Skybox { get; set; }

    /// <summary>Direction the sunlight travels.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    public Color32 SunColor { get; set; } = new(255, 244, 225);
    public Color32 Ambient { get; set; } = new(110, 115, 135);
    public Color32 FogColor { get; set; } = new(200, 215, 235);
    public float FogDensity { get; set; } = 0.0015f;

    /// <summary>A short shake of the view in world units, decaying; set by the desktop's vibration.</summary>
    public float Shake { get; set; }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    /// <summary>The camera to draw from: enabled, on an active object, highest depth, latest created on a tie.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in cameras)
            {
                if (camera.Enabled && !camera.IsDestroyed && camera.GameObject.ActiveInHierarchy && (best is null || camera.Depth >= best.Depth))
                {
                    best = camera;
                }
            }
            return best;
        }
    }
}
