/*
 * Supplies the GLSL text for the two stages of one shader, together with limits that the text
 * repeats as plain numbers. The vertex stage takes colour, emission, alpha and flags out of the
 * instance matrix, places the vertex and hands the results on through the out variables. The
 * fragment stage builds a surface colour from those values, textures or a floor pattern, then
 * lights it, adds emission and applies fog. The flag bits steer both stages, so their meaning must
 * agree in each. The material cells it samples follow the layout that MaterialAtlas writes, with
 * material number minus one as the cell index.
 */
namespace Holdout.Desktop;

/// <summary>
/// The one shader every mesh is drawn with: instanced transforms whose unused bottom row carries
/// the colour, emission, alpha and the <see cref="InstanceFlags"/>; a sun, up to four point
/// lights, one spot light (with a shadow map of its own at high) and exponential-squared fog.
/// Flags add a floor grid by world position, a soft round falloff on quads (particles, glows,
/// blob shadows) and fog that fades towards black for additive glows. Positions arrive in the
/// GPU's mirrored space (z negated).
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The shader text is a plain raw string, so this constant does not flow into it. The fragment
    /// stage writes the same 4 as the size of pointPosition, pointColor and pointRange and as the
    /// loop bound, and all of them must change together. The loop stops early at pointCount, so
    /// entries beyond that count are not read.
    /// </summary>
    public const int MaxPointLights = 4;

    /// <summary>Instance flags above this bit carry the surface material's number.</summary>
    public const int MaterialShift = 4;

    /// <summary>
    /// Colour and emission each travel as one float holding r * 65536 + g * 256 + b, which stays
    /// exact because 24 bits fit a float: 16744448 unpacks to 255, 128, 0. The bottom row must be
    /// read before it is reset to 0, 0, 0, 1, or it would distort the position. With a scale of 2,
    /// a normal is divided by 4 and multiplied by 2, giving the needed half; the fragment stage
    /// normalises it. A sprite of width 1 seen from 6 away is pulled to 5, while fragPosition keeps
    /// the unmoved place for fog and light.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        // Merged level meshes carry their colour and baked sky visibility here; other meshes read white.
        in vec4 vertexColor;
        // Pinned: the meshes' vertex arrays keep the instance binding, so every shader must read it from the same slots.
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragEmission;
        out vec3 fragLocal;
        out float fragAo;
        flat out int fragFlags;

        vec3 unpackRgb(float value)
        {
            float r = floor(value / 65536.0);
            float rest = value - r * 65536.0;
            float g = floor(rest / 256.0);
            float b = rest - g * 256.0;
            return vec3(r, g, b) / 255.0;
        }

        void main()
        {
            mat4 model = instanceTransform;
            vec4 extra = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            mat3 basis = mat3(model);
            // Inverse-transpose of rotation × scale without an inverse: divide by the squared scales.
            vec3 scale2 = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            fragNormal = basis * (vertexNormal / max(scale2, vec3(1e-8)));
            fragPosition = world.xyz;
            fragColor = vec4(unpackRgb(extra.x) * vertexColor.rgb, extra.z);
            fragAo = vertexColor.a;
            fragEmission = unpackRgb(extra.y);
            fragLocal = vertexPosition;
            fragFlags = int(extra.w + 0.5);
            if ((fragFlags & 4) != 0 && abs(vertexPosition.z) < 0.001)
            {
                // A soft camera-facing sprite (the quad lies in x/y; floor decals are planes in x/z):
                // each corner moves along its own eye ray by the sprite's width, which keeps
                // its pixels and only brings its depth nearer, so a glow or a puff that grazes the
                // ground or a wall is not cut by a hard line where it passes into it. Sprites at
                // arm's length (a muzzle flash) stay where they are, and none comes more than a
                // third of the way in, or they would cover the gun in the player's hands.
                vec3 ray = world.xyz - viewPos;
                float d = max(length(ray), 1e-4);
                float pull = min(sqrt(scale2.x) * smoothstep(1.5, 3.0, d), d / 3.0);
                world.xyz = viewPos + ray * ((d - pull) / d);
            }
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Flag 1 turns on lighting and allows textures, 2 the floor pattern, 4 the round sprite, 8 the
    /// fade to black, and 256 skips the contact shade. Bits 4 to 7 hold the material, which also
    /// indexes materialScale and stainColor, so a new material needs an entry in both. Material 6
    /// reads cell 5, at column 1, row 1. Gradients are passed in explicitly because fract jumps at
    /// each repeat, and automatic ones would pick a far too coarse mip there. Red is doubled since
    /// half brightness means unchanged. Fog density 0.02 at distance 50 leaves exp(-1), about 37
    /// percent.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragEmission;
        in vec3 fragLocal;
        in float fragAo;
        flat in int fragFlags;
        uniform vec3 viewPos;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform vec3 spotPosition;
        uniform vec3 spotDirection;
        uniform vec3 spotColor;
        uniform float spotRange;
        uniform vec2 spotCone;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform sampler2D texture0;
        uniform sampler2DShadow texture1;
        uniform int detail;
        uniform int shadows;
        uniform float shadowSize;
        uniform float shadowTexel;
        uniform mat4 lightViewProjection;
        uniform sampler2DShadow texture2;
        uniform int flashShadows;
        uniform float flashTexel;
        uniform mat4 flashViewProjection;
        out vec4 finalColor;

        // Metres per texture repeat over the material's cell, and the colour its stain mask tints towards.
        const float materialScale[12] = float[12](1.0, 0.25, 0.25, 0.3, 0.5, 0.5, 0.5, 0.25, 0.25, 0.5, 0.33, 0.33);
        const vec3 stainColor[12] = vec3[12](vec3(1.0), vec3(1.0), vec3(1.0), vec3(1.25, 1.08, 0.5), vec3(1.0),
            vec3(1.35, 0.78, 0.5), vec3(1.0), vec3(0.82, 0.86, 0.78), vec3(1.3, 0.8, 0.5), vec3(1.0), vec3(0.7, 0.95, 0.55),
            vec3(1.5, 0.72, 0.42));

        vec4 cellSample(int material, vec2 uv, vec2 gx, vec2 gy)
        {
            float c = float(material - 1);
            vec2 cell = vec2(mod(c, 4.0), floor(c * 0.25));
            // Half a texel in from the cell's edge, so filtering never reaches the neighbour.
            const float inset = 0.5 / 128.0;
            vec2 at = (cell + inset + fract(uv) * (1.0 - 2.0 * inset)) * 0.25;
            return textureGrad(texture0, at, gx * 0.25, gy * 0.25);
        }

        // How much sun reaches this point: 1 outside the map, soft-edged inside it.
        float sunShadow(vec3 n, float facing)
        {
            vec3 p = fragPosition + n * shadowTexel * (1.5 - facing);
            vec4 l = lightViewProjection * vec4(p, 1.0);
            vec3 c = l.xyz / l.w * 0.5 + 0.5;
            vec2 edge = min(c.xy, 1.0 - c.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            if (fade <= 0.0 || c.z >= 1.0) return 1.0;
            float depth = c.z - 0.0015;
            // Each lookup compares four texels and blends them; high takes four lookups for a wider edge.
            float lit;
            if (shadows > 1)
            {
                float o = 0.9 / shadowSize;
                lit = 0.25 * (textureLod(texture1, vec3(c.xy + vec2(-o, -o), depth), 0.0) + textureLod(texture1, vec3(c.xy + vec2(o, -o), depth), 0.0)
                    + textureLod(texture1, vec3(c.xy + vec2(-o, o), depth), 0.0) + textureLod(texture1, vec3(c.xy + vec2(o, o), depth), 0.0));
            }
            else
            {
                lit = textureLod(texture1, vec3(c.xy, depth), 0.0);
            }
            return mix(1.0, lit, fade);
        }

        // How much of the flashlight gets past what stands in its beam. The map holds back faces, so
        // a surface only ever meets its own far side or something else; nudging the point towards
        // the lamp by a texel or two (a texel widens with distance) keeps every face off its own depth.
        float flashShadow(vec3 ld, float d)
        {
            vec3 g = normalize(fragNormal);
            g = dot(g, ld) < 0.0 ? -g : g;
            float texel = flashTexel * d;
            vec3 p = fragPosition + (ld * 1.5 + g) * texel;
            vec4 l = flashViewProjection * vec4(p, 1.0);
            if (l.w <= 0.0) return 1.0;
            vec3 c = l.xyz / l.w * 0.5 + 0.5;
            if (c.z >= 1.0) return 1.0;
            // Four compared lookups a texel apart, each blending four texels: a soft edge a few texels wide.
            float o = 1.0 / float(textureSize(texture2, 0).x);
            return 0.25 * (textureLod(texture2, vec3(c.xy + vec2(-o, -o), c.z), 0.0) + textureLod(texture2, vec3(c.xy + vec2(o, -o), c.z), 0.0)
                + textureLod(texture2, vec3(c.xy + vec2(-o, o), c.z), 0.0) + textureLod(texture2, vec3(c.xy + vec2(o, o), c.z), 0.0));
        }

        void main()
        {
            vec3 base = fragColor.rgb;
            float alpha = fragColor.a;
            if ((fragFlags & 4) != 0)
            {
                // Soft round sprite: full in the middle of the unit quad or plane (one local axis
                // is always zero), nothing at its rim.
                float r2 = dot(fragLocal, fragLocal) * 4.0;
                float soft = clamp(1.0 - r2, 0.0, 1.0);
                alpha *= soft * soft;
                if (alpha < 0.004) discard;
            }
            vec3 toView = viewPos - fragPosition;
            float distance = length(toView);
            vec3 n = normalize(fragNormal);
            int material = (fragFlags >> 4) & 15;
            bool textured = false;
            if (detail > 0)
            {
                // World-space mapping from the three axes, blended by the normal: boxes of any size
                // tile evenly and a face only pays for the one or two projections it shows.
                vec3 dpx = dFdx(fragPosition);
                vec3 dpy = dFdy(fragPosition);
                if (material > 0 && (fragFlags & 1) != 0)
                {
                    textured = true;
                    float s = materialScale[material];
                    vec3 w = n * n;
                    w = w * w;
                    w /= (w.x + w.y + w.z);
                    vec4 t = vec4(0.0);
                    vec3 tilt = vec3(0.0);
                    if (w.x > 0.02)
                    {
                        vec4 a = cellSample(material, fragPosition.zy * s, dpx.zy * s, dpy.zy * s);
                        t += a * w.x;
                        tilt += vec3(0.0, a.b - 0.5, a.g - 0.5) * w.x;
                    }
                    if (w.y > 0.02)
                    {
                        vec4 a = cellSample(material, fragPosition.xz * s, dpx.xz * s, dpy.xz * s);
                        t += a * w.y;
                        tilt += vec3(a.g - 0.5, 0.0, a.b - 0.5) * w.y;
                    }
                    if (w.z > 0.02)
                    {
                        vec4 a = cellSample(material, fragPosition.xy * s, dpx.xy * s, dpy.xy * s);
                        t += a * w.z;
                        tilt += vec3(a.g - 0.5, a.b - 0.5, 0.0) * w.z;
                    }
                    base *= t.r * 2.0;
                    base *= mix(vec3(1.0), stainColor[material], t.a);
                    n = normalize(n - tilt * 0.9);
                }
            }
            if (!textured && (fragFlags & 2) != 0 && fragNormal.y > 0.7 * length(fragNormal))
            {
                // Floor pattern: faint 1 m lines (a pixel or so wide at any distance) on a 4 m checker.
                vec2 p = fragPosition.xz;
                vec2 w = max(fwidth(p), vec2(1e-4));
                vec2 g = abs(fract(p - 0.5) - 0.5) / w;
                float line = 1.0 - min(min(g.x, g.y), 1.0);
                line *= clamp(1.0 - max(w.x, w.y) * 6.0, 0.0, 1.0);
                vec2 tile = floor(p * 0.25);
                float checker = mod(tile.x + tile.y, 2.0);
                base *= (1.0 - 0.045 * checker) * (1.0 - 0.12 * line);
            }
            vec3 colour = base;
            if ((fragFlags & 1) != 0)
            {
                vec3 v = toView / max(distance, 1e-4);
                // Sky above, bounce from the ground below.
                vec3 light = mix(groundColor, ambientColor, n.y * 0.5 + 0.5) * fragAo;
                // Baked occlusion mostly hides sky; direct light keeps some of it as a soft contact shade.
                float direct = mix(0.6, 1.0, fragAo);
                float sun = max(dot(n, -sunDirection), 0.0);
                float shade = 1.0;
                if (shadows > 0 && sun > 0.0)
                {
                    shade = sunShadow(n, sun);
                }
                light += sunColor * sun * shade * direct;
                vec3 halfway = normalize(v - sunDirection);
                float shine = pow(max(dot(n, halfway), 0.0), 24.0) * 0.25 * step(0.0, sun) * shade;
                vec3 highlight = sunColor * shine;
                for (int i = 0; i < 4; i++)
                {
                    if (i >= pointCount) break;
                    vec3 l = pointPosition[i] - fragPosition;
                    float d = length(l);
                    float fall = clamp(1.0 - d / pointRange[i], 0.0, 1.0);
                    fall *= fall;
                    light += pointColor[i] * max(dot(n, l / max(d, 1e-4)), 0.0) * fall * direct;
                }
                if (spotRange > 0.0)
                {
                    vec3 l = spotPosition - fragPosition;
                    float d = length(l);
                    vec3 ld = l / max(d, 1e-4);
                    float cone = smoothstep(spotCone.x, spotCone.y, dot(-ld, spotDirection));
                    float fall = clamp(1.0 - d / spotRange, 0.0, 1.0);
                    float reach = cone * fall;
                    if (flashShadows > 0 && reach > 0.0)
                    {
                        reach *= flashShadow(ld, d);
                    }
                    light += spotColor * reach * (max(dot(n, ld), 0.0) * 0.85 + 0.15);
                }
                if (detail > 0 && (fragFlags & 256) == 0)
                {
                    // Contact shade: walls and props darken towards the floor they stand on, as if
                    // the ground and their neighbours hid part of the sky from them.
                    float upright = 1.0 - abs(n.y);
                    float contact = mix(0.6, 1.0, smoothstep(0.0, 1.4, fragPosition.y));
                    light *= mix(1.0, contact, upright);
                }
                colour = base * light + highlight;
            }
            colour += fragEmission;
            float fog = fogDensity * distance;
            float visible = exp(-fog * fog);
            // Additive glows fade out in fog instead of turning fog coloured.
            colour = (fragFlags & 8) != 0 ? colour * visible : mix(fogColor, colour, visible);
            finalColor = vec4(colour, alpha);
        }
        """;
}
