namespace Skyduel.Desktop.Backend;

/// <summary>The GLSL programs: lit and unlit surfaces with texture tiling and fog, and the gradient sky with baked clouds.</summary>
static class ShaderSources
{
    /// <summary>
    /// Light and haze are worked out at the corners and blended across: the surfaces are flat faces, on which the
    /// sun's light does not change, and the haze changes slowly with distance (the ground is a grid for it). The
    /// corners hand over as few values as the form needs, since a software renderer pays for each one at every
    /// triangle and every pixel: a plain surface its finished colour, a pictured one the lit colour the picture is
    /// multiplied by and how much haze is added; the opacity only where it is used.
    /// </summary>
    public static string SurfaceVertex(bool seeThrough, bool textured) => Header(seeThrough, textured) + SurfaceVertexBody;

    const string SurfaceVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        uniform float lit;
        out COLOUR fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out float fragHaze;
        #endif
        void main()
        {
            vec3 toViewer = viewPosition - vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            if (dot(n, toViewer) < 0.0) n = -n;
            float diffuse = max(dot(n, -sunDirection), 0.0);
            vec4 base = colDiffuse * vertexColor;
            vec3 shaded = base.rgb * mix(vec3(1.0), ambient + sunColor * diffuse, lit);
            float far = length(toViewer) * fogDensity;
            float haze = clamp(1.0 - exp(-far * far), 0.0, 1.0);
        #ifdef TEXTURED
            // picture × shaded × (1 - haze) + fog × haze, the haze's part added after the picture is read
            vec3 colour = shaded * (1.0 - haze);
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragHaze = haze;
        #else
            vec3 colour = mix(shaded, fogColor, haze);
        #endif
        #ifdef SEE_THROUGH
            fragColor = vec4(colour, base.a);
        #else
            fragColor = colour;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The surface's colour. An opaque surface never throws a pixel away, so the renderer can test depth before it
    /// shades; a see-through one drops the pixels that are all but clear, so they leave the depth as it was. A surface
    /// without a picture reads none.
    /// </summary>
    public static string SurfaceFragment(bool seeThrough, bool textured) => Header(seeThrough, textured) + SurfaceFragmentBody;

    const string SurfaceFragmentBody = """
        in COLOUR fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        in float fragHaze;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef SEE_THROUGH
            vec4 colour = fragColor;
        #else
            vec4 colour = vec4(fragColor, 1.0);
        #endif
        #ifdef TEXTURED
            vec4 picture = texture(texture0, fragTexCoord);
            colour = vec4(picture.rgb * colour.rgb + fogColor * fragHaze, picture.a * colour.a);
        #endif
        #ifdef SEE_THROUGH
            if (colour.a < 0.02) discard;
        #endif
            finalColor = colour;
        }
        """;

    static string Header(bool seeThrough, bool textured) =>
        "#version 330\n" + (seeThrough ? "#define SEE_THROUGH\n#define COLOUR vec4\n" : "#define COLOUR vec3\n") + (textured ? "#define TEXTURED\n" : "");

    /// <summary>
    /// The sky's smooth parts, worked out at the dome's corners: the gradient, the glow round the sun, and where the
    /// baked clouds are read, turned. The dome lies on the far plane, so whatever its size none of it is clipped.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform float turn;
        out vec2 cloudAt;
        out vec3 sky;
        void main()
        {
            vec3 d = normalize(vertexPosition);
            float h = d.y;
            vec3 colour = mix(horizon, zenith, smoothstep(0.0, 0.55, h));
            if (h < 0.0) colour = mix(horizon, horizon * 0.8, smoothstep(0.0, -0.25, h));
            float sun = max(dot(d, toSun), 0.0);
            float sun2 = sun * sun;
            sky = colour + sunColor * (sun2 * sun2 * sun2 * sun2 * sun2 * 0.18);
            cloudAt = vec2(vertexTexCoord.x + turn / 6.28318531, max(h, 0.0));
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    /// <summary>Per pixel one read of the clouds.</summary>
    public const string SkyFragment = """
        #version 330
        in vec2 cloudAt;
        in vec3 sky;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(sky, vec3(1.0, 0.99, 0.97), texture(texture0, cloudAt).r * 0.85), 1.0);
        }
        """;

    /// <summary>
    /// The sun's disc, on a small square round it on the far plane, added to the sky under it. Clouds in front dim it
    /// as they cover the sky: (sky + disc) mixed toward the clouds is the mixed sky plus the disc times what shows.
    /// </summary>
    public const string SunVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 eye;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition - eye;
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    public const string SunFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform float turn;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(direction);
            float disc = pow(max(dot(d, toSun), 0.0), 900.0) * 2.0;
            vec2 cloudAt = vec2((atan(d.z, d.x) + turn) / 6.28318531, max(d.y, 0.0));
            float shows = 1.0 - (texture(texture0, cloudAt).r * 0.85);
            finalColor = vec4(sunColor * (disc * shows), 1.0);
        }
        """;
}
