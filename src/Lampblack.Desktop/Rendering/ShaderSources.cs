namespace Lampblack.Desktop.Rendering;

/// The GLSL 330 programs. The light loop has a compile-time count: on the software renderer
/// a loop bounded by a uniform costs several milliseconds however few lights it visits, so
/// each draw uses the smallest variant that holds the lights reaching it.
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

    /// The light counts compiled; a draw takes the smallest that holds its lights. Every count
    /// up to eight has its own: a dark light in a padded slot costs as much to shade as a lit
    /// one, and most draws get between one and seven.
    public static readonly int[] LightVariants = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 12, 16 };

    public static string LitFragment(int lights) => "#version 330\n#define NUM_LIGHTS " + lights + "\n" + """
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        #if NUM_LIGHTS > 0
        uniform vec3 lightPos[NUM_LIGHTS];
        uniform vec3 lightColor[NUM_LIGHTS];
        uniform vec3 lightDir[NUM_LIGHTS];
        uniform vec3 lightParams[NUM_LIGHTS];   // range, cos of the outer cone, cos of the inner cone
        uniform vec3 lightBoxCentre[NUM_LIGHTS];   // the room the lamp stands in: no light outside it
        uniform vec3 lightBoxHalf[NUM_LIGHTS];
        uniform float boxSlack;                    // moving things in a doorway belong to both rooms
        uniform float firstShine;                  // 1 when light 0 is the frame's first (it glints)
        #endif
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

            #if NUM_LIGHTS > 0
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
                // A glint only for the frame's first light (the flashlight when it is on): a
                // highlight per light costs more than the light itself on a software renderer.
                if (i == 0)
                {
                    vec3 h = normalize(l + v);
                    float sh = max(dot(n, h), 0.0);
                    sh *= sh; sh *= sh; sh *= sh; sh *= sh;
                    shine += c * ((sh * 0.15 * ndl) * firstShine);
                }
            }
            #endif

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

    /// The last pass over the finished 3D view: an edge filter that softens stair-stepped
    /// edges along their direction (the high level's anti-aliasing; multisampling costs a
    /// software renderer several times the frame), the brightness curve, vignette and grain.
    /// Only what is asked for is compiled in: the software renderer runs both sides of every
    /// branch, so an effect switched off by a uniform still costs it in full. When the view is
    /// drawn at the window's own size (`sameSize`), each pixel's own texel is fetched rather
    /// than filtered: the same colour, as a pixel's centre falls on its texel's, for less.
    /// With `markEdges` the filter is not run: every pixel gets its own colour, and the depth
    /// written says where the filter would have blended (1, the far plane) or not (0), for a
    /// second pass with the filter that the depth test lets through only there.
    public static string FilmFragment(bool smoothEdges, bool vignette, bool grain, bool brightness, bool sameSize = false, bool markEdges = false) =>
        "#version 330\n" + (smoothEdges ? "#define SMOOTH_EDGES\n" : "") + (vignette ? "#define VIGNETTE\n" : "") +
        (grain ? "#define GRAIN\n" : "") + (brightness ? "#define BRIGHTNESS\n" : "") + (sameSize ? "#define SAME_SIZE\n" : "") +
        (markEdges ? "#define MARK_EDGES\n" : "") + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        #ifdef SMOOTH_EDGES
        uniform vec2 texel;          // 1 / the picture's size in pixels
        #endif
        #ifdef VIGNETTE
        uniform vec2 resolution;     // the screen's size in pixels
        #endif
        #ifdef GRAIN
        uniform float time;
        #endif
        #ifdef BRIGHTNESS
        uniform float brightness;    // 1 would leave the picture as it is
        #endif
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            #ifdef SAME_SIZE
            vec3 col = texelFetch(texture0, ivec2(uv * vec2(textureSize(texture0, 0))), 0).rgb;
            #else
            vec3 col = texture(texture0, uv).rgb;
            #endif
            #ifdef SMOOTH_EDGES
            {
                // The neighbours are whole texels: fetched, not filtered, which a software
                // renderer does at a fraction of the cost.
                ivec2 at = ivec2(uv / texel);
                ivec2 last = textureSize(texture0, 0) - 1;
                vec3 nw = texelFetch(texture0, clamp(at + ivec2(-1, 1), ivec2(0), last), 0).rgb;
                vec3 ne = texelFetch(texture0, clamp(at + ivec2(1, 1), ivec2(0), last), 0).rgb;
                vec3 sw = texelFetch(texture0, clamp(at + ivec2(-1, -1), ivec2(0), last), 0).rgb;
                vec3 se = texelFetch(texture0, clamp(at + ivec2(1, -1), ivec2(0), last), 0).rgb;
                float lNw = luma(nw), lNe = luma(ne), lSw = luma(sw), lSe = luma(se), lM = luma(col);
                float lMin = min(lM, min(min(lNw, lNe), min(lSw, lSe)));
                float lMax = max(lM, max(max(lNw, lNe), max(lSw, lSe)));
                // Most of a dark building is flat: only a contrasted edge pays for the blend.
                #ifdef MARK_EDGES
                gl_FragDepth = lMax - lMin > max(0.03, lMax * 0.125) ? 1.0 : 0.0;
                #else
                if (lMax - lMin > max(0.03, lMax * 0.125))
                {
                    vec2 dir = vec2(-((lNw + lNe) - (lSw + lSe)), (lNw + lSw) - (lNe + lSe));
                    float reduce = max((lNw + lNe + lSw + lSe) * 0.03125, 1.0 / 128.0);
                    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
                    dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
                    vec3 a = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
                    vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
                    float lB = luma(b);
                    col = (lB < lMin || lB > lMax) ? a : b;
                }
                #endif
            }
            #endif
            #ifdef BRIGHTNESS
            col = pow(max(col, vec3(0.0)), vec3(1.0 / max(brightness, 0.05)));
            #endif
            #ifdef VIGNETTE
            vec2 d = (gl_FragCoord.xy / resolution - 0.5) * vec2(resolution.x / resolution.y, 1.0);
            col *= 1.0 - smoothstep(0.45, 1.05, length(d)) * 0.6;
            #endif
            #ifdef GRAIN
            float g = hash(floor(gl_FragCoord.xy) + fract(time * 7.13) * 311.0);
            col = mix(col, vec3(step(0.5, g)), abs(g - 0.5) * 0.09);
            #endif
            finalColor = vec4(col, 1.0);
        }
        """;
}
