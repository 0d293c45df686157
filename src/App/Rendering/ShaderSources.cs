/*
 * Holds the GLSL text for lighting surfaces in two ways, painting the sky, drawing shadow depth
 * and stretching the view to the window. The lit pairs differ in where ambient and directional
 * light is worked out, but share LocalLights, which constant concatenation pastes into both
 * fragment shaders. ShadowMap draws casters with the depth pair, and LitFragment reads that depth
 * back through texture1; SkyShader compiles the sky pair. Within a pair, each fragment in must
 * match a vertex out in name and type. Uniforms are found by name at run time, so a one-sided
 * rename still builds.
 */
namespace Haulway.App.Rendering;

/// <summary>The GLSL 330 sources of the 3D view, compiled when the window opens.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Moves a vertex into world space once and uses that point twice: as fragPosition for lamps
    /// and fog, and through lightViewProjection for the shadow lookup. That matrix must be the one
    /// the shadow map was drawn with, or shadows land in the wrong place. The light's projection is
    /// orthographic, so w stays 1 and the division in LitFragment changes nothing. Casting
    /// matNormal to mat3 drops any translation, which must not bend a direction. The attribute
    /// names and mvp, matModel and matNormal are raylib's default names, which it binds when it
    /// loads a shader; renaming them would break that link.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLightSpace;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragColor = vertexColor;
            fragLightSpace = lightViewProjection * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lamps and headlights, worked out per pixel: the uniforms they are set through and the
    /// light they add at a point with normal n. Both lit fragment shaders take them from here.
    /// </summary>
    const string LocalLights = """
        uniform int pointCount;
        uniform vec3 pointPosition[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        // A spot light's axis and its cone as cosines (outer, inner); a point light has an outer cosine below -1.
        uniform vec3 pointDirection[8];
        uniform vec2 pointCone[8];

        vec3 localLight(vec3 n, vec3 position)
        {
            vec3 light = vec3(0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPosition[i] - position;
                // Most of the view lies beyond a lamp's reach: skip the rest of the work there.
                if (dot(d, d) >= pointRange[i] * pointRange[i]) continue;
                float dist = length(d);
                vec3 toLight = d / max(dist, 0.0001);
                float fade = 1.0 - dist / pointRange[i];
                float cone = 1.0;
                if (pointCone[i].x >= -1.0)
                    cone = smoothstep(pointCone[i].x, pointCone[i].y, dot(-toLight, pointDirection[i]));
                // Wrapped: a road lit from a lamp or headlight at a grazing angle still shows the pool of light.
                float ndl = clamp((dot(n, toLight) + 0.4) / 1.4, 0.0, 1.0);
                light += pointColor[i] * ndl * fade * fade * cone;
            }
            return light;
        }

        """;

    /// <summary>
    /// Sums ambient, directional and lamp light, multiplies the surface colour by it, then mixes in
    /// fog; unlit surfaces skip to the fog. Only directional light 0 is shadowed. The shadow
    /// weights on each axis are 1 - f, 1, 1 and f, which add up to 3 (0.75 + 1 + 1 + 0.25 for f =
    /// 0.25), hence the division by 9. The bias grows as light grazes: 0.0015 at a dot of 0.5, or
    /// 0.6 units of ShadowMap's 400. Counts may not exceed 2 directional and 8 local lights.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightSpace;

        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;

        uniform int lit;
        uniform int doubleSided;
        uniform vec3 emission;

        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;

        uniform int directionalCount;
        uniform vec3 directionalDirection[2];
        uniform vec3 directionalColor[2];

        """ + LocalLights + """

        uniform vec3 viewPosition;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogDensity;

        uniform int shadowsOn;
        uniform float shadowTexel;

        out vec4 finalColor;

        float shadowFactor(vec3 n, vec3 toLight)
        {
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.003 * (1.0 - dot(n, toLight)), 0.0008);
            // Bilinearly weighted 3 x 3 comparisons over a 4 x 4 texel patch: soft, steady edges.
            float size = 1.0 / shadowTexel;
            vec2 at = p.xy * size - 0.5;
            vec2 base = floor(at);
            vec2 f = at - base;
            float sum = 0.0;
            for (int y = -1; y <= 2; y++)
            {
                float wy = y == -1 ? 1.0 - f.y : (y == 2 ? f.y : 1.0);
                for (int x = -1; x <= 2; x++)
                {
                    float wx = x == -1 ? 1.0 - f.x : (x == 2 ? f.x : 1.0);
                    float depth = texture(texture1, (base + vec2(x, y) + 0.5) * shadowTexel).r;
                    sum += (p.z - bias > depth ? 0.0 : 1.0) * wx * wy;
                }
            }
            // Fade out towards the edge of the map rather than stopping at a line.
            vec2 edge = abs(p.xy - 0.5) * 2.0;
            return mix(sum / 9.0, 1.0, smoothstep(0.8, 1.0, max(edge.x, edge.y)));
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                // Front faces wind clockwise, which the driver calls its back faces.
                if (doubleSided == 1 && gl_FrontFacing) n = -n;
                vec3 light = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
                for (int i = 0; i < directionalCount; i++)
                {
                    vec3 toLight = -directionalDirection[i];
                    float ndl = max(dot(n, toLight), 0.0);
                    float shade = (i == 0 && shadowsOn == 1 && ndl > 0.0) ? shadowFactor(n, toLight) : 1.0;
                    light += directionalColor[i] * ndl * shade;
                }
                light += localLight(n, fragPosition);
                color = color * light + emission;
            }
            if (fogMode > 0)
            {
                float dist = length(viewPosition - fragPosition);
                float f;
                if (fogMode == 1) f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                else if (fogMode == 2) f = 1.0 - exp(-fogDensity * dist);
                else { float k = fogDensity * dist; f = 1.0 - exp(-k * k); }
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// The cheap light of the lowest quality: the same ambient and sun worked out once per vertex
    /// instead of once per pixel, so a software renderer's pixels cost a texture read and a
    /// multiply. Lamps, headlights and fog stay per pixel, as a pool of light or the fog's start is
    /// far smaller than a road's triangles; by day there are no lamps and their loop costs
    /// nothing. Its uniforms carry the same names as the per-pixel shader's.
    /// </summary>
    public const string VertexLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        uniform int lit;
        uniform int doubleSided;

        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;

        uniform int directionalCount;
        uniform vec3 directionalDirection[2];
        uniform vec3 directionalColor[2];

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragLightBack;

        vec3 lightFor(vec3 n)
        {
            vec3 light = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            for (int i = 0; i < directionalCount; i++)
                light += directionalColor[i] * max(dot(n, -directionalDirection[i]), 0.0);
            return light;
        }

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = vec3(1.0);
            fragLightBack = vec3(1.0);
            if (lit == 1)
            {
                fragLight = lightFor(n);
                fragLightBack = doubleSided == 1 ? lightFor(-n) : fragLight;
            }
            fragPosition = world.xyz;
            fragNormal = n;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Takes the ambient and directional light VertexLitVertex worked out for both sides of the
    /// face, picks one by facing, and adds the lamps itself. On a single-sided surface both values
    /// are equal, so the choice has no effect. A lamp of range 20 seen from 10 away fades to 0.5,
    /// squared 0.25; at a dot of 0 the wrap gives 0.4 / 1.4, about 0.29, so roughly 0.07 of its
    /// colour arrives. With density 0.01 at distance 50, fog mode 2 gives 0.39 and mode 3 only
    /// 0.22. No shadow is applied here.
    /// </summary>
    public const string VertexLitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragLightBack;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int lit;
        uniform int doubleSided;
        uniform vec3 emission;

        """ + LocalLights + """

        uniform vec3 viewPosition;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogDensity;

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (lit == 1)
            {
                // Front faces wind clockwise, which the driver calls its back faces.
                vec3 light = gl_FrontFacing ? fragLightBack : fragLight;
                vec3 n = normalize(fragNormal);
                if (doubleSided == 1 && gl_FrontFacing) n = -n;
                light += localLight(n, fragPosition);
                color = color * light + emission;
            }
            // Fog stays per pixel: a large ground face would otherwise take the fog of its far corners.
            float dist = length(viewPosition - fragPosition);
            float f = 0.0;
            if (fogMode == 1) f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            else if (fogMode == 2) f = 1.0 - exp(-fogDensity * dist);
            else if (fogMode == 3) { float k = fogDensity * dist; f = 1.0 - exp(-k * k); }
            finalColor = vec4(mix(color, fogColor, f), base.a);
        }
        """;

    /// <summary>
    /// Hands the ball's own vertex position on as the view direction, before any matrix touches it,
    /// so the ball must be centred on the camera for the picture to sit right; its size doesn't
    /// matter, as SkyFragment normalises the direction. Normalising has to wait for the fragment
    /// shader, because interpolating across a triangle shortens the vector. Writing w into z makes
    /// the depth exactly 1 after the division: (3, 2, 9.8, 10) becomes (3, 2, 10, 10). A depth test
    /// must therefore accept equal depth, or a freshly cleared buffer would reject the sky.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 skyDirection;

        void main()
        {
            skyDirection = vertexPosition;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            // Pinned to the far plane: the sky is behind everything, however far the camera sees.
            gl_Position = p.xyww;
        }
        """;

    /// <summary>
    /// Builds the colour in a fixed order: gradient, sun or stars and moon, clouds, exposure, fog.
    /// Clouds therefore dim the sun, and fog keeps its own colour whatever the exposure. Turning
    /// the direction first makes the sun, stars and clouds turn together. Adding 0.12 to h keeps
    /// the cloud coordinates finite at the horizon. A cloudCover of 0.5 starts clouds at noise 0.3
    /// and makes them full at 0.75; a starDensity of 0.6 sets the threshold to 0.988, and only
    /// cells whose hash exceeds it hold a star. sunSize must be above 0, as 180 is divided by it.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 skyDirection;

        uniform int style;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunColor;
        uniform vec3 cloudColor;
        uniform vec3 sunDirection;
        uniform float sunSize;
        uniform float rotation;
        uniform float exposure;
        uniform float cloudCover;
        uniform float starDensity;
        uniform float time;
        uniform int fogOn;
        uniform vec3 fogColor;

        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            float a = hash(vec3(i, 0.0));
            float b = hash(vec3(i + vec2(1.0, 0.0), 0.0));
            float c = hash(vec3(i + vec2(0.0, 1.0), 0.0));
            float d = hash(vec3(i + vec2(1.0, 1.0), 0.0));
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        float fbm(vec2 p)
        {
            float v = 0.0;
            float a = 0.5;
            for (int i = 0; i < 5; i++) { v += a * noise(p); p = p * 2.03 + vec2(1.7, 9.2); a *= 0.5; }
            return v;
        }

        void main()
        {
            vec3 world = normalize(skyDirection);
            // The sky turns about the vertical axis by its rotation.
            float c = cos(rotation), s = sin(rotation);
            vec3 d = vec3(c * world.x - s * world.z, world.y, s * world.x + c * world.z);

            float h = d.y;
            vec3 color = h >= 0.0
                ? mix(horizonColor, topColor, pow(clamp(h, 0.0, 1.0), 0.55))
                : mix(horizonColor, groundColor, clamp(-h * 3.0, 0.0, 1.0));

            vec3 sun = normalize(sunDirection);
            float cosSun = dot(d, sun);
            if (style == 0)
            {
                float glow = pow(max(cosSun, 0.0), 8.0) * 0.35 + pow(max(cosSun, 0.0), 180.0 / sunSize) * 0.6;
                float disc = smoothstep(1.0 - 0.0006 * sunSize * sunSize, 1.0 - 0.0003 * sunSize * sunSize, cosSun);
                color += sunColor * (glow + disc * 2.0);
            }
            else if (style == 1)
            {
                vec3 cell = floor(d * 140.0);
                float star = hash(cell);
                float threshold = 1.0 - 0.02 * clamp(starDensity, 0.0, 1.0);
                if (star > threshold && h > 0.0)
                {
                    vec3 centre = (cell + 0.5 + (vec3(hash(cell + 3.1), hash(cell + 7.7), hash(cell + 1.3)) - 0.5) * 0.6) / 140.0;
                    float twinkle = 0.75 + 0.25 * sin(time * (1.0 + star * 5.0) + star * 40.0);
                    float size = length(d - normalize(centre)) * 140.0;
                    color += vec3(smoothstep(0.5, 0.0, size)) * twinkle * smoothstep(0.0, 0.15, h);
                }
                float moon = smoothstep(1.0 - 0.00025 * sunSize * sunSize, 1.0 - 0.00012 * sunSize * sunSize, cosSun);
                color += sunColor * (moon * 1.2 + pow(max(cosSun, 0.0), 60.0) * 0.12);
            }
            else
            {
                color += sunColor * pow(max(cosSun, 0.0), 6.0) * 0.08;
            }

            if (h > 0.0 && cloudCover > 0.0)
            {
                vec2 uv = d.xz / (h + 0.12) * 1.4 + vec2(time * 0.004, time * 0.0015);
                float n = fbm(uv);
                float cover = clamp(cloudCover, 0.0, 1.0);
                float cloud = smoothstep(1.0 - cover * 0.9 - 0.25, 1.0 - cover * 0.9 + 0.2, n);
                vec3 shade = style == 2 ? cloudColor * (0.75 + 0.35 * fbm(uv * 2.3 + 4.0)) : cloudColor;
                color = mix(color, shade, cloud * smoothstep(0.0, 0.2, h) * (style == 2 ? 0.95 : 0.8));
            }

            color *= exposure;
            if (fogOn == 1) color = mix(color, fogColor, (1.0 - smoothstep(0.0, 0.22, h)) * 0.85);
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>
    /// Places shadow casters as the light sees them: ShadowMap sets the light's view and projection
    /// before drawing, and raylib builds mvp from those and each item's World. The result must
    /// match what LitVertex gets from lightViewProjection, since LitFragment compares the two
    /// depths; a vertex moved in one shader has to move the same way in the other. With ShadowMap's
    /// range of 400, a point 100 units along the light from its eye gets z = 2 * 100 / 400 - 1 =
    /// -0.5, stored as 0.25, and shadowFactor's * 0.5 + 0.5 brings the lit point to that same
    /// scale.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour goes nowhere, as ShadowMap attaches only a depth texture to its framebuffer; the
    /// depth the rasteriser computes is the real result, written without any line here. No fragment
    /// is dropped, so a caster's texture and alpha play no part in its shadow. A discard would cut
    /// holes into the shadow, and writing gl_FragDepth would replace the depth LitFragment compares
    /// against. Leaving out the faces towards the sun is done by ShadowMap's culling state, not by
    /// this shader.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Stretches the 3D view to the window, smoothing jagged edges when anti-aliasing is on.</summary>
    public const string PresentFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform int smoothEdges;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec3 m = texture(texture0, fragTexCoord).rgb;
            if (smoothEdges == 0) { finalColor = vec4(m, 1.0); return; }
            vec3 nw = texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, fragTexCoord + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, fragTexCoord + vec2(1.0, 1.0) * texel).rgb;
            float lNW = luma(nw), lNE = luma(ne), lSW = luma(sw), lSE = luma(se), lM = luma(m);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
            float rcp = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * rcp, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb +
                            texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb +
                                       texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lB = luma(b);
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, 1.0);
        }
        """;
}
