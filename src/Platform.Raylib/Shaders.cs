namespace Quorvane.Platform.Raylib;

/// <summary>The GLSL 330 programs of the renderer.</summary>
public static class Shaders
{
    /// <summary>Surfaces: positions and normals go to world space; lighting happens there, in the game's own axes.</summary>
    internal const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform mat4 spotMatrix;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUV;
        out vec4 fragColor;
        out vec4 fragSpotClip;
        void main()
        {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            // Linear in the position, so the interpolated value is the fragment's own: no matrix per fragment.
            fragSpotClip = spotMatrix * vec4(fragPos, 1.0);
            fragNormal = mat3(matNormal) * vertexNormal;
            fragUV = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog over the base colour; compiled with LIT defined, ambient, up to four point lights and one directional light too, and with
    /// SPOT as well, one spot light with a projected cookie, and with SHADOW, its shadow map; with DISSOLVE defined, the noise cut-away
    /// of dissolving materials; with SHADOW_GATHER defined (GLSL 4.0), the shadow's four texels are read in one gather.
    /// Each is a program of its own because a software renderer runs both sides of a branch: work left out is only saved when
    /// it is not compiled in.
    /// </summary>
    internal const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec4 fragColor;
        in vec4 fragSpotClip;
        uniform sampler2D texture0;
        uniform sampler2D cookieTex;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 ambient;
        uniform vec3 spotPos;
        uniform vec3 spotDir;
        uniform vec3 spotColor;
        uniform vec4 spotParams;
        uniform vec4 pointPosRange[4];
        uniform vec3 pointColor[4];
        uniform vec3 dirDir;
        uniform vec3 dirColor;
        uniform vec3 viewPos;
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        uniform vec4 dissolveParams;
        uniform vec3 dissolveEdge;
        uniform vec4 dissolveUv;
        uniform sampler2D dissolveTex;
        out vec4 finalColor;

        float rangeFade(float d, float range)
        {
            float x = clamp(d / range, 0.0, 1.0);
            float f = 1.0 - x * x;
            return f * f / (1.0 + 6.0 * x * x);
        }

        // How lit the point is: the two by two shadow-map texels round it, each compared with its depth and
        // weighted by where the point lies between their centres (a smooth edge a texel wide, finer than a
        // pixel at the beam's distances). With SHADOW_GATHER the four come in one fetch.
        float shadowShare(vec3 p)
        {
            float ref = p.z - 0.0015;
            vec2 size = vec2(textureSize(shadowMap, 0));
            vec2 st = p.xy * size - 0.5;
            vec2 f = fract(st);
        #ifdef SHADOW_GATHER
            // At the corner the four share, a gather returns them as x: left top, y: right top, z: right bottom, w: left bottom.
            vec4 g = step(vec4(ref), textureGather(shadowMap, (floor(st) + 1.0) / size));
        #else
            vec2 t = 1.0 / size;
            vec2 c = (floor(st) + 0.5) * t;
            vec4 g = step(vec4(ref), vec4(texture(shadowMap, c + vec2(0.0, t.y)).r, texture(shadowMap, c + t).r,
                                          texture(shadowMap, c + vec2(t.x, 0.0)).r, texture(shadowMap, c).r));
        #endif
            return mix(mix(g.w, g.z, f.x), mix(g.x, g.y, f.x), f.y);
        }

        // Light up to the knee passes as it is; above it rolls off smoothly towards 1.2, so a
        // strong lamp right in front of a wall still shows the wall's texture instead of flat white.
        vec3 knee(vec3 x)
        {
            const float k = 0.7;
            const float headroom = 0.5;
            return mix(x, k + headroom * (1.0 - exp(-(x - k) / headroom)), step(k, x));
        }

        // How much of the surface's own colour is left through the fog (1 without fog).
        // FOG is the fog's kind: 1 linear, 2 exponential, 3 exponential squared.
        float fogKeep()
        {
        #ifndef FOG
            return 1.0;
        #else
            float d = length(viewPos - fragPos);
        #if FOG == 1
            return clamp((fogParams.w - d) / max(fogParams.w - fogParams.z, 1e-4), 0.0, 1.0);
        #elif FOG == 2
            return exp(-fogParams.y * d);
        #else
            float k = fogParams.y * d;
            return exp(-k * k);
        #endif
        #endif
        }

        float largest(vec3 c) { return max(c.r, max(c.g, c.b)); }

        // A tiny per-pixel offset that breaks 8-bit banding in the dark gradients.
        float dither()
        {
            return (fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715)))) - 0.5) / 255.0;
        }

        void main()
        {
            vec4 base = texture(texture0, fragUV) * colDiffuse * fragColor;
            vec3 edgeGlow = vec3(0.0);
            #ifdef DISSOLVE
            {
                // Power 1 keeps every fragment, 0 none; the noise scale keeps 1 strictly above the noise.
                float n = texture(dissolveTex, fragUV * dissolveUv.xy + dissolveUv.zw).r * 0.98 + 0.01;
                float power = dissolveParams.x;
                if (n > power) discard;
                if (power < 0.999 && n > power - dissolveParams.y) edgeGlow = dissolveEdge * 2.0;
            }
            #endif
            vec3 color;
            #ifndef LIT
            color = base.rgb;
            #else
            {
                vec3 n = normalize(fragNormal);
                vec3 light = ambient;
                #ifdef DIRECTIONAL
                light += dirColor * max(dot(n, -dirDir), 0.0);
                #endif
                #ifdef SPOT
                {
                    vec3 toLight = spotPos - fragPos;
                    float d = length(toLight);
                    vec3 l = toLight / max(d, 1e-4);
                    float cosAngle = dot(-l, spotDir);
                    float cone = smoothstep(spotParams.y, spotParams.z, cosAngle);
                    // Outside the cone, past the range or facing away the spot adds nothing: skip its cookie and shadow there.
                    float reach = cone * rangeFade(d, spotParams.x) * max(dot(n, l), 0.0);
                    if (reach > 0.0)
                    {
                        vec3 tint = vec3(1.0);
                        vec4 clip = fragSpotClip;
                        #ifdef COOKIE
                        {
                            vec2 uv = clip.xy / max(clip.w, 1e-4) * 0.5 + 0.5;
                            vec4 c = texture(cookieTex, uv);
                            float inside = step(0.0, uv.x) * step(uv.x, 1.0) * step(0.0, uv.y) * step(uv.y, 1.0);
                            tint = c.rgb * c.a * inside;
                        }
                        #endif
                        // Where the cookie is black the shadow cannot show.
                        float shadow = 1.0;
                        #ifdef SHADOW
                        if (clip.w > 0.0 && largest(tint) > 0.0) shadow = shadowShare(clip.xyz / clip.w * 0.5 + 0.5);
                        #endif
                        light += spotColor * tint * (reach * shadow);
                    }
                }
                #endif
                #ifdef POINTS
                for (int i = 0; i < POINTS; i++)
                {
                    vec3 toLight = pointPosRange[i].xyz - fragPos;
                    float d = length(toLight);
                    // At or past its range a point light adds nothing.
                    if (d < pointPosRange[i].w)
                        light += pointColor[i] * (rangeFade(d, pointPosRange[i].w) * max(dot(n, toLight / max(d, 1e-4)), 0.0));
                }
                #endif
                color = base.rgb * knee(light) + emission;
            }
            #endif
            color += edgeGlow;
            color = mix(fogColor, color, fogKeep());
            finalColor = vec4(color + dither(), base.a);
        }
        """;

    /// <summary>Depth only, for the spot light's shadow map.</summary>
    internal const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>Writes nothing but depth: the shadow map has no colour to write, so the program has no output at all.</summary>
    internal const string DepthFragment = """
        #version 330
        void main() { }
        """;

    /// <summary>A plain copy of a picture onto the window.</summary>
    internal const string Copy = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
        """;

    /// <summary>The bench's reference: world-space tiles, those outside the tile window (vertex colour r, g) pushed out of the view.</summary>
    internal const string BareVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 tileWindow;
        out vec3 fragPos;
        out vec3 fragNormal;
        void main()
        {
            fragPos = vertexPosition;
            fragNormal = vertexNormal;
            bool inside = all(greaterThanEqual(vertexColor.xy, tileWindow.xy)) && all(lessThanEqual(vertexColor.xy, tileWindow.zw));
            gl_Position = inside ? mvp * vec4(vertexPosition, 1.0) : vec4(0.0, 0.0, 2.0, 1.0);
        }
        """;

    /// <summary>One spot light, Lambert.</summary>
    internal const string BareFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        uniform vec3 spotPos;
        uniform vec3 spotDir;
        out vec4 finalColor;
        void main()
        {
            vec3 toLight = spotPos - fragPos;
            float d = length(toLight);
            vec3 l = toLight / d;
            float cone = smoothstep(0.85, 0.95, dot(-l, spotDir));
            float lit = cone * max(dot(normalize(fragNormal), l), 0.0) * 3.0 / (1.0 + 0.2 * d * d);
            finalColor = vec4(vec3(0.78, 0.74, 0.68) * (0.05 + lit), 1.0);
        }
        """;
}
