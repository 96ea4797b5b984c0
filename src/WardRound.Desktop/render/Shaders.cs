namespace WardRound.Desktop.Render;

/// <summary>
/// The scene shader: one source for every material look, built once per look with the look fixed
/// at compile time, so that each program holds only its own look's code (a software rasteriser
/// runs every branch of a shader whose look is a uniform). Uniforms change only with the material.
/// Lighting is the game's soft casual look: a wrapped key light, a sky/ground ambient fill and a
/// gentle rim, with exponential-squared fog on top.
/// </summary>
internal static class Shaders
{
    /// <summary>How many material looks there are (one program each).</summary>
    public static readonly int LookCount = Enum.GetValues<WardRound.Platform.Render.MaterialLook>().Length;

    /// <summary>
    /// The fragment shader with <paramref name="look"/> (a <see cref="WardRound.Platform.Render.MaterialLook"/>)
    /// built in; <paramref name="cutout"/> keeps the discard of clear texels, which also stops the
    /// rasteriser from testing depth before shading; <paramref name="textured"/> reads the
    /// picture (a mesh drawn with plain white skips the texture fetch).
    /// </summary>
    public static string FragmentFor(int look, bool cutout, bool textured) =>
        Fragment.Replace("#version 330\n", $"#version 330\n#define LOOK {look}\n#define CUTOUT {(cutout ? 1 : 0)}\n#define TEXTURED {(textured ? 1 : 0)}\n");

    /// <summary>
    /// The benchmark's yardstick for the look itself: raylib's default fragment (the picture times
    /// the colour), with the same cut-out, in place of the lighting, fog and looks.
    /// </summary>
    public static string PlainFragmentFor(bool cutout) => $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            {{(cutout ? "if (finalColor.a < 0.01) discard;" : "")}}
        }
        """;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPos;
        out vec3 fragToEye;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            // From the surface to the eye: linear across a triangle, so it interpolates exactly.
            fragToEye = viewPos - vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragToEye;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        const int look = LOOK;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec4 tint;
        uniform vec4 solid;
        uniform float smoothness;
        uniform float emission;
        uniform vec4 params;
        uniform vec4 colorA;
        uniform vec4 colorB;
        uniform float time;
        uniform vec2 texel;
        out vec4 finalColor;

        const int LIT = 0;
        const int UNLIT = 1;
        const int TRANSPARENT = 2;
        const int PRINTED = 3;
        const int MONITOR = 4;
        const int WAVES = 5;
        const int BLUR = 6;
        const int PROGRESS = 7;

        float band(float d, float w) { return 1.0 - smoothstep(w * 0.5, w * 0.5 + fwidth(d) * 1.5, abs(d)); }

        // One beat of a heart trace, x in 0..1.
        float beat(float x)
        {
            float y = 0.0;
            y += 0.10 * exp(-pow((x - 0.18) / 0.035, 2.0));
            y -= 0.12 * exp(-pow((x - 0.36) / 0.012, 2.0));
            y += 0.75 * exp(-pow((x - 0.40) / 0.014, 2.0));
            y -= 0.22 * exp(-pow((x - 0.44) / 0.014, 2.0));
            y += 0.18 * exp(-pow((x - 0.64) / 0.05, 2.0));
            return y;
        }

        vec4 surface(vec2 uv)
        {
            // Meshes without vertex colours read white here (raylib's default for the attribute).
        #if TEXTURED
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            if (look == PRINTED)
            {
                // Pink graph paper with a dark trace that scrolls by _Offset.
                vec2 g = fract(uv * vec2(24.0, 8.0));
                float grid = max(band(g.x - 0.5, 0.06), band(g.y - 0.5, 0.06));
                vec3 paper = mix(base.rgb, vec3(0.93, 0.55, 0.60), grid * 0.5);
                float x = fract(uv.x * 3.0 + params.x);
                float d = (0.5 - uv.y) - beat(x) * 0.6;
                return vec4(mix(paper, vec3(0.15, 0.15, 0.22), band(d, 0.035)), base.a);
            }
            if (look == MONITOR)
            {
                // A dark screen with a bright trace sweeping along (by _Speed, scrolled further by _ManualSpeed).
                float x = fract(uv.x * 2.0 - params.x);
                float d = (0.5 - uv.y) - beat(x) * 0.7;
                vec2 g = fract(uv * vec2(16.0, 9.0));
                float grid = max(band(g.x - 0.5, 0.04), band(g.y - 0.5, 0.04));
                vec3 screen = vec3(0.04, 0.10, 0.10) + grid * 0.05;
                float glow = band(d, 0.03) + 0.35 * band(d, 0.12);
                float head = smoothstep(0.0, 0.6, fract(uv.x * 2.0 - params.x + 0.0));
                return vec4(screen + base.rgb * glow * mix(0.35, 1.0, head), 1.0);
            }
            if (look == WAVES)
            {
                // A tone made of two frequencies, _Wave_1 and _Wave_2 (12.58 is about four cycles
                // across the screen): when they are equal the trace is one clean wave, the further
                // apart the busier and more beating it looks.
                float ph = time * 0.7;
                float w = (sin((uv.x * params.x * 0.31 + ph) * 6.2832) + sin((uv.x * params.y * 0.31 + ph) * 6.2832)) * 0.16;
                float y = 0.5 - uv.y;
                float lines = band(y - w, 0.05);
                float scan = band(fract(uv.x - time * 0.25) - 0.5, 0.02) * 0.6;
                vec3 c = mix(colorA.rgb, colorB.rgb, clamp(lines + scan, 0.0, 1.0));
                return vec4(c * base.rgb, base.a);
            }
            if (look == BLUR)
            {
                // A box blur of 25 taps whose radius follows _Size (five texels of the picture per unit).
                float r = params.x;
                vec4 acc = vec4(0.0);
                for (int i = -2; i <= 2; i++)
                for (int j = -2; j <= 2; j++)
                    acc += texture(texture0, uv + vec2(i, j) * texel * r * 2.5);
                return acc / 25.0 * colDiffuse * fragColor;
            }
            if (look == PROGRESS)
            {
                // Filled from the left up to _Offset; the rest is a soft grey track.
                float edge = fwidth(uv.x) * 1.5;
                float on = 1.0 - smoothstep(params.x - edge, params.x, uv.x);
                return vec4(mix(vec3(0.82, 0.85, 0.88), base.rgb, on), base.a);
            }
            return base;
        }

        void main()
        {
            vec4 c = surface(fragTexCoord);
            // Cut-out pictures: fully clear texels leave no colour and no depth behind.
        #if CUTOUT
            if (c.a < 0.01) discard;
        #endif
            c.rgb = c.rgb * tint.rgb;
            c.a *= tint.a;
            c.rgb = mix(c.rgb, solid.rgb, solid.a);
            vec3 col = c.rgb;
            float eye2 = dot(fragToEye, fragToEye);
            if (look == LIT || look == TRANSPARENT || look == PRINTED || look == PROGRESS || look == BLUR)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 l = -lightDir; // unit length, from the renderer
                vec3 v = fragToEye * inversesqrt(max(eye2, 1e-12));
                float wrap = clamp((dot(n, l) + 0.45) / 1.45, 0.0, 1.0);
                float sky = n.y * 0.5 + 0.5;
                vec3 fill = ambient * mix(0.78, 1.08, sky);
                vec3 light = fill + lightColor * wrap * 0.62;
                float f = 1.0 - max(dot(n, v), 0.0);
                float rim = f * f * f * 0.22;
                col = c.rgb * light + vec3(rim);
                // Matte materials (smoothness 0) have no highlight: the same for every pixel of a draw.
                if (smoothness > 0.0)
                {
                    vec3 h = normalize(l + v);
                    float nh = max(dot(n, h), 0.0);
                    float power = mix(10.0, 80.0, smoothness);
                    // Away from the highlight (where it adds less than a five-hundredth of the
                    // light, below what a colour channel shows) the power is not taken at all.
                    if (nh > exp2(-9.0 / power))
                        col += lightColor * (pow(nh, power) * smoothness * 0.4);
                }
            }
            col += c.rgb * emission;
            if (fogOn == 1)
            {
                // exp(-(distance * density)^2) without the square root.
                col = mix(fogColor, col, exp(-eye2 * fogDensity * fogDensity));
            }
            finalColor = vec4(col, c.a);
        }
        """;
}
