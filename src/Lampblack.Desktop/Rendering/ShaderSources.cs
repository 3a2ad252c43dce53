namespace Lampblack.Desktop.Rendering;

/// The GLSL 330 programs. The light loop has a compile-time count: on the software renderer
/// a loop bounded by a uniform costs several milliseconds however few lights it visits.
public static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUv;
        void main()
        {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public static string LitFragment(int lights) => "#version 330\n#define NUM_LIGHTS " + lights + "\n" + """
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 lightPos[NUM_LIGHTS];
        uniform vec3 lightColor[NUM_LIGHTS];
        uniform vec3 lightDir[NUM_LIGHTS];
        uniform vec3 lightParams[NUM_LIGHTS];   // range, cos of the outer cone, cos of the inner cone
        uniform vec3 lightBoxCentre[NUM_LIGHTS];   // the room the lamp stands in: no light outside it
        uniform vec3 lightBoxHalf[NUM_LIGHTS];
        uniform float boxSlack;                    // moving things in a doorway belong to both rooms
        uniform vec3 moonDir;
        uniform vec3 moonColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float exposure;
        out vec4 finalColor;

        vec3 aces(vec3 x)
        {
            return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 albedo = colDiffuse.rgb * texture(texture0, fragUv).rgb;
            vec3 toEye = viewPos - fragPos;
            float eyeDist = length(toEye);
            vec3 v = toEye / max(eyeDist, 1e-4);

            vec3 diffuse = ambient * (0.75 + 0.25 * n.y);
            vec3 shine = vec3(0.0);
            float ml = max(dot(n, -moonDir), 0.0);
            diffuse += moonColor * ml;

            for (int i = 0; i < NUM_LIGHTS; i++)
            {
                vec3 l = lightPos[i] - fragPos;
                float d = length(l);
                l /= max(d, 1e-4);
                // Bright close by, faded well before the range, nothing past it.
                float q = d / lightParams[i].x;
                float edge = clamp(1.0 - q * q * q * q, 0.0, 1.0);
                float fall = edge * edge / (1.0 + 25.0 * q * q);
                float cone = smoothstep(lightParams[i].y, lightParams[i].z, dot(-l, lightDir[i]));
                float ndl = max(dot(n, l), 0.0);
                float inside = float(all(lessThanEqual(abs(fragPos - lightBoxCentre[i]), lightBoxHalf[i] + boxSlack)));
                vec3 c = lightColor[i] * (fall * cone * inside);
                diffuse += c * ndl;
                // A glint only for the first light (the flashlight when it is on): a highlight
                // per light costs more than the light itself on a software renderer.
                if (i == 0)
                {
                    vec3 h = normalize(l + v);
                    float sh = max(dot(n, h), 0.0);
                    sh *= sh; sh *= sh; sh *= sh; sh *= sh;
                    shine += c * (sh * 0.15 * ndl);
                }
            }

            vec3 col = albedo * diffuse + shine + emission;
            float f = fogDensity * eyeDist;
            col = mix(fogColor, col, exp(-f * f));
            col = aces(col * exposure);
            col = pow(col, vec3(1.0 / 2.2));
            finalColor = vec4(col, colDiffuse.a);
        }
        """;

    /// The depth pre-pass: the same vertex program (so depths match exactly), no shading.
    public const string DepthFragment = """
        #version 330
        in vec3 fragPos;
        out vec4 finalColor;
        void main() { finalColor = vec4(0.0); }
        """;

    public const string FilmVertex = """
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

    public const string FilmFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 resolution;
        uniform float time;
        uniform int mode;            // 0 vignette, 1 grain
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
        void main()
        {
            vec2 uv = gl_FragCoord.xy / resolution;
            if (mode == 0)
            {
                vec2 d = (uv - 0.5) * vec2(resolution.x / resolution.y, 1.0);
                float r = length(d);
                finalColor = vec4(0.0, 0.0, 0.0, smoothstep(0.45, 1.05, r) * 0.6);
            }
            else
            {
                float g = hash(floor(gl_FragCoord.xy) + fract(time * 7.13) * 311.0);
                finalColor = vec4(vec3(step(0.5, g)), abs(g - 0.5) * 0.09);
            }
        }
        """;

    // Over raylib's default vertex shader: the picture raised to 1 / brightness.
    public const string PresentFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float brightness;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            finalColor = vec4(pow(max(c, vec3(0.0)), vec3(1.0 / brightness)), 1.0);
        }
        """;
}
