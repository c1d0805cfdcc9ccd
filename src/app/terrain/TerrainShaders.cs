/*
 * Supplies source text for two shader programs, one for the ground and one for instanced grass.
 * The two stages of a program are joined by the names of their outputs and inputs, so fragWorld
 * and its like must change on both sides. On the ground, the splat weights are scaled to sum to
 * one, then drive near colour, far colour and wetness alike; noise, tracks and wetness alter the
 * albedo before it is lit, and fog comes last. Both programs take lightDir as the way the light
 * travels, away from the sun, and use the same fog formula.
 */
namespace Barrizal.App;

/// <summary>GLSL 330 sources of the terrain and grass shaders.</summary>
internal static class TerrainShaders
{
    /// <summary>
    /// Positions go through two matrices: matModel gives the world position that the fragment stage
    /// needs for distance, tiling and noise, while mvp takes the untransformed vertex straight to
    /// clip space and so must already contain the model matrix. The normal is turned by the upper
    /// 3×3 of matModel without an inverse transpose, which holds for rotation and uniform scale;
    /// its length may change, since the fragment stage normalises it. The input names are the ones
    /// raylib binds by default.
    /// </summary>
    public const string GroundVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragWorld;
        out vec2 fragUV;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragUV = vertexTexCoord;
            fragNormal = mat3(matModel) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // texture0: the splat weights of layers 0..3 in RGBA; texture1, texture2, layerTex2, layerTex3: the layer surfaces.
    public const string GroundFragment = """
        #version 330
        in vec3 fragWorld;
        in vec2 fragUV;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform sampler2D layerTex2;
        uniform sampler2D layerTex3;
        uniform sampler2D shadeMap;
        uniform sampler2D trackMap;
        uniform vec3 layerAverage[4];
        uniform vec4 layerWet;
        uniform vec3 cameraPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float tileMetres;
        uniform float basemapDistance;
        uniform float alphaResolution;
        out vec4 finalColor;

        float hash(vec2 p)
        {
            return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
        }

        float valueNoise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), f.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), f.x), f.y);
        }

        uniform int singleTap;

        vec3 surface(sampler2D t, vec2 p)
        {
            // Two scales at an angle to each other hide the tiling; the lowest graphics level reads one.
            vec3 near = texture(t, p).rgb;
            if (singleTap != 0) return near;
            vec3 wide = texture(t, mat2(0.8, -0.6, 0.6, 0.8) * p * 0.31 + vec2(0.37, 0.11)).rgb;
            return mix(near, wide, 0.35);
        }

        void main()
        {
            // Weight sample i sits at uv = i / (resolution - 1): shift onto texel centres.
            vec2 st = (fragUV * (alphaResolution - 1.0) + 0.5) / alphaResolution;
            vec4 w = texture(texture0, st);
            w /= max(w.r + w.g + w.b + w.a, 1e-4);

            float dist = length(fragWorld - cameraPos);
            vec3 distant = layerAverage[0] * w.r + layerAverage[1] * w.g + layerAverage[2] * w.b + layerAverage[3] * w.a;
            vec3 albedo = distant;
            float detail = 1.0 - smoothstep(basemapDistance * 0.85, basemapDistance, dist);
            if (detail > 0.0)
            {
                vec2 p = fragWorld.xz / tileMetres;
                vec3 full = surface(texture1, p) * w.r + surface(texture2, p) * w.g
                          + surface(layerTex2, p) * w.b + surface(layerTex3, p) * w.a;
                albedo = mix(distant, full, detail);
            }

            // Slow patches of lighter and drier ground, independent of any texture's repeat.
            float macro = valueNoise(fragWorld.xz / 37.0) * 0.65 + valueNoise(fragWorld.xz / 9.0) * 0.35;
            albedo *= 0.82 + 0.36 * macro;
            albedo = mix(albedo, albedo * vec3(1.12, 1.05, 0.78), smoothstep(0.55, 0.85, valueNoise(fragWorld.xz / 61.0 + 7.0)) * 0.6);

            // Wet ground (mud, a rut) is darker and richer, and shines where the sun and the sky reflect in it.
            float wet = clamp(dot(w, layerWet), 0.0, 1.0);
            // Tyre tracks: pressed ground is darker, and wetter where the ground is wet at all.
            float track = 1.0 - texture(trackMap, fragUV).r;
            albedo *= 1.0 - 0.6 * track;
            wet = clamp(wet + track * (0.25 + wet), 0.0, 1.0);
            albedo = mix(albedo, albedo * albedo * 1.6, wet * 0.55);

            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Soft wrap light keeps slopes facing away from the sun readable.
            float wrap = max(dot(n, -lightDir) * 0.5 + 0.5, 0.0);
            // Shade baked under trees, rocks and buildings: less sun, and a little less sky.
            float shade = texture(shadeMap, fragUV).r;
            vec3 ambient = ambientColor * mix(vec3(0.72, 0.66, 0.6), vec3(1.0, 1.03, 1.08), n.y * 0.5 + 0.5);
            vec3 lit = albedo * (ambient * (0.55 + 0.45 * shade) + lightColor * (0.8 * diffuse + 0.2 * wrap) * shade);
            if (wet > 0.01)
            {
                vec3 toEye = normalize(cameraPos - fragWorld);
                vec3 halfway = normalize(toEye - lightDir);
                float gloss = pow(max(dot(n, halfway), 0.0), 48.0) * 0.9 * shade;
                float fresnel = pow(1.0 - max(dot(n, toEye), 0.0), 4.0);
                lit = mix(lit, fogColor * 0.9, fresnel * wet * 0.45) + lightColor * gloss * wet;
            }

            float fog = 1.0 - exp(-fogDensity * dist);
            finalColor = vec4(mix(lit, fogColor, fog), 1.0);
        }
        """;

    /// <summary>
    /// Each blade is placed by its instance matrix first, so mvp here must not contain that
    /// transform. The fourth column of the matrix is the root position, which offsets the phase, so
    /// neighbours sway out of step, and seeds a steady brightness between 0.8 and 1.15. Sway grows
    /// with the square of vertexTexCoord.y: a vertex at 0 stays planted, one at 0.5 moves a quarter
    /// as far as one at 1. With waveStrength 0.5 and waveAmount 1 the tip moves up to 0.175 along
    /// each axis. A waveSpeed of 0 still leaves a slow sway of 0.5 radians a second.
    /// </summary>
    public const string GrassVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float time;
        uniform float waveAmount;
        uniform float waveSpeed;
        uniform float waveStrength;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec2 root = instanceTransform[3].xz;
            float tip = vertexTexCoord.y;
            float phase = time * (0.5 + 3.0 * waveSpeed) + dot(root, vec2(0.31, 0.23));
            vec2 sway = vec2(sin(phase), cos(phase * 0.83)) * (waveStrength * 0.35) * waveAmount;
            world.xz += sway * tip * tip;
            float h = fract(sin(dot(root, vec2(12.9898, 78.233))) * 43758.5453);
            fragColor = vec4(vertexColor.rgb * (0.8 + 0.35 * h), 1.0);
            fragWorld = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The diffuse term is the dot product of an upward normal with the direction to the sun, which
    /// reduces to -lightDir.y. A sun 30 degrees above the horizon gives 0.5, hence 0.425 of
    /// lightColor; one below it is clamped to 0 and leaves ambient light alone. Fog must match the
    /// ground's formula, or blades would stand out against the soil at a distance: density 0.01 at
    /// 100 metres gives about 0.63 fog, and density 0 gives none.
    /// </summary>
    public const string GrassFragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec3 cameraPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            // Blades are thin: light them as the ground they stand on, facing up.
            float diffuse = max(-lightDir.y, 0.0);
            vec3 lit = fragColor.rgb * (ambientColor + lightColor * 0.85 * diffuse);
            float fog = 1.0 - exp(-fogDensity * length(fragWorld - cameraPos));
            finalColor = vec4(mix(lit, fogColor, fog), 1.0);
        }
        """;
}
