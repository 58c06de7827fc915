namespace Tunnelmaw.Desktop.Rendering;

/// <summary>Our GLSL: the lit material shader and the lens-distortion post effect.</summary>
public static class Shaders
{
    // Lighting and fog are worked out per vertex: the low-poly look keeps them smooth, and the fragment
    // stage stays as cheap as an unlit one (it matters on software GL).
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 tiling;
        uniform vec2 offset;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        uniform float fogOn;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void main()
        {
            vec3 worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float facing = dot(n, -lightDir);
            // A soft wrap keeps the shaded sides readable instead of flat black.
            float light = max(facing, 0.0) * 0.85 + 0.25 * (facing * 0.5 + 0.5);
            fragLight = unlit > 0.5 ? vec3(1.0) : ambient + lightColor * light;
            fragFog = fogOn > 0.5 ? clamp((length(viewPos - worldPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) : 0.0;
            fragTexCoord = vertexTexCoord * tiling + offset;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string LitFragmentHead = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {

        """;

    const string LitFragmentTail = """

            finalColor = vec4(mix(albedo.rgb * fragLight + emission, fogColor, fragFog), albedo.a);
        }
        """;

    public const string LitFragment = LitFragmentHead + "    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;" + LitFragmentTail;

    // Most materials have no picture: sampling the blank one costs software GL about a tenth of a frame.
    public const string LitPlainFragment = LitFragmentHead + "    vec4 albedo = colDiffuse * fragColor;" + LitFragmentTail;

    // Barrel distortion: strength in [-1, 1] bulges the picture (positive) or pinches it (negative); 0 is a
    // plain copy. Alpha is forced to 1 because blending leaves the off-screen picture partly transparent.
    public const string LensFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float strength;
        out vec4 finalColor;
        void main()
        {
            vec2 c = fragTexCoord - 0.5;
            float r2 = dot(c, c);
            vec2 uv = 0.5 + c * (1.0 - strength * r2 * 1.6);
            if (uv.x < 0.0 || uv.x > 1.0 || uv.y < 0.0 || uv.y > 1.0) { finalColor = vec4(0.0, 0.0, 0.0, 1.0); return; }
            finalColor = vec4(texture(texture0, uv).rgb * fragColor.rgb, 1.0);
        }
        """;
}
