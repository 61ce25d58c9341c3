namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>GLSL of the surface shaders: lit meshes, unlit meshes, sprites with a hue/saturation/value/alpha adjustment and plain ones, and UI layers drawn as one.</summary>
internal static class ShaderSources
{
    // Engine uvs have v up while textures are stored top row first, so v is flipped after offset and scale.
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec2 uv = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The UI's quads and text as raylib batches them, for the layers drawn as one (fragment: Layered).
    public const string Flat = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A quad with the plain colour it lies on merged under it (alpha over alpha), then the overlay laid over.
    public const string Layered = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 overlay;
        uniform vec4 underlay;
        out vec4 finalColor;
        void main()
        {
            vec4 top = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float below = underlay.a * (1.0 - top.a);
            float a = top.a + below;
            vec3 c = a > 0.0 ? (top.rgb * top.a + underlay.rgb * below) / a : top.rgb;
            finalColor = vec4(mix(c, overlay.rgb, overlay.a), a);
        }
        """;

    private const string Sampled = "texture(texture0, fragTexCoord) * colDiffuse";

    /// <summary>
    /// A surface shader for meshes without a texture: raylib's white texel, which multiplies by one exactly, is not
    /// sampled (on a software renderer, most of a plain pixel's cost).
    /// </summary>
    public static string Untextured(string fragment) =>
        fragment.Contains(Sampled, StringComparison.Ordinal) ? fragment.Replace(Sampled, "colDiffuse", StringComparison.Ordinal)
            : throw new ArgumentException("The shader samples its texture otherwise.", nameof(fragment));

    public const string Lit = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 lit = base.rgb * (ambientColor + lightColor * diffuse);
            finalColor = vec4(lit, base.a);
        }
        """;

    // No light at all; the overlay lays a colour over the surface (alpha is the amount).
    public const string Unlit = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 overlay;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(base.rgb, overlay.rgb, overlay.a), base.a);
        }
        """;

    // A sprite without an adjustment or overlay: the Sprite shader's picture, its all but empty fragments (which
    // that one discards) given alpha 0, which blending leaves as if nothing was drawn.
    public const string PlainSprite = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb, c.a < 0.004 ? 0.0 : c.a);
        }
        """;

    // Hue shift in turns (-1..1 = -360..360 degrees); saturation, value and alpha adjustments are added.
    public const string Sprite = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 hsvaAdjust;
        uniform vec4 overlay;
        out vec4 finalColor;
        vec3 rgb2hsv(vec3 c)
        {
            vec4 K = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
            vec4 p = mix(vec4(c.bg, K.wz), vec4(c.gb, K.xy), step(c.b, c.g));
            vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
            float d = q.x - min(q.w, q.y);
            float e = 1.0e-10;
            return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + e)), d / (q.x + e), q.x);
        }
        vec3 hsv2rgb(vec3 c)
        {
            vec4 K = vec4(1.0, 2.0 / 3.0, 1.0 / 3.0, 3.0);
            vec3 p = abs(fract(c.xxx + K.xyz) * 6.0 - K.www);
            return c.z * mix(K.xxx, clamp(p - K.xxx, 0.0, 1.0), c.y);
        }
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 hsv = rgb2hsv(c.rgb);
            hsv.x = fract(hsv.x + hsvaAdjust.x);
            hsv.y = clamp(hsv.y + hsvaAdjust.y, 0.0, 1.0);
            hsv.z = clamp(hsv.z + hsvaAdjust.z, 0.0, 1.0);
            float a = c.a > 0.0 ? clamp(c.a + hsvaAdjust.w, 0.0, 1.0) : 0.0;
            if (a < 0.004) discard;
            finalColor = vec4(mix(hsv2rgb(hsv), overlay.rgb, overlay.a), a);
        }
        """;
}
