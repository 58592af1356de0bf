namespace Holdout.Desktop;

/// <summary>
/// The one shader every mesh is drawn with: instanced transforms whose unused bottom row carries
/// the colour, emission, alpha and the <see cref="InstanceFlags"/>; a sun, up to four point
/// lights, one spot light and exponential-squared fog. Flags add a floor grid by world position,
/// a soft round falloff on quads (particles, glows, blob shadows) and fog that fades towards black
/// for additive glows. Positions arrive in the GPU's mirrored space (z negated).
/// </summary>
internal static class LitShaderSource
{
    public const int MaxPointLights = 4;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragEmission;
        out vec3 fragLocal;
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
            fragColor = vec4(unpackRgb(extra.x), extra.z);
            fragEmission = unpackRgb(extra.y);
            fragLocal = vertexPosition;
            fragFlags = int(extra.w + 0.5);
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragEmission;
        in vec3 fragLocal;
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
        out vec4 finalColor;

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
            if ((fragFlags & 2) != 0 && fragNormal.y > 0.7 * length(fragNormal))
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
                vec3 n = normalize(fragNormal);
                vec3 v = toView / max(distance, 1e-4);
                // Sky above, bounce from the ground below.
                vec3 light = mix(groundColor, ambientColor, n.y * 0.5 + 0.5);
                float sun = max(dot(n, -sunDirection), 0.0);
                light += sunColor * sun;
                vec3 halfway = normalize(v - sunDirection);
                float shine = pow(max(dot(n, halfway), 0.0), 24.0) * 0.25 * step(0.0, sun);
                vec3 highlight = sunColor * shine;
                for (int i = 0; i < 4; i++)
                {
                    if (i >= pointCount) break;
                    vec3 l = pointPosition[i] - fragPosition;
                    float d = length(l);
                    float fall = clamp(1.0 - d / pointRange[i], 0.0, 1.0);
                    fall *= fall;
                    light += pointColor[i] * max(dot(n, l / max(d, 1e-4)), 0.0) * fall;
                }
                if (spotRange > 0.0)
                {
                    vec3 l = spotPosition - fragPosition;
                    float d = length(l);
                    vec3 ld = l / max(d, 1e-4);
                    float cone = smoothstep(spotCone.x, spotCone.y, dot(-ld, spotDirection));
                    float fall = clamp(1.0 - d / spotRange, 0.0, 1.0);
                    light += spotColor * cone * fall * (max(dot(n, ld), 0.0) * 0.85 + 0.15);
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
