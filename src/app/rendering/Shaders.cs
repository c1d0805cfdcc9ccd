/*
 * Holds the GLSL that WorldRenderer compiles in its constructor. LitFragment serves two programs,
 * one with LitVertex and one with LitInstancedVertex, so both vertex stages must keep writing the
 * same outputs. LitVertex also feeds WaterFragment, while SkyFragment is loaded with no vertex
 * source and gets raylib's default one. The renderer finds the uniforms by name at run time
 * through its Lit, Water and Sky classes, so the C# compiler does not notice a name changed on one
 * side. Fog modes are agreed numbers too: 0 is off, 1 linear, 2 exponential, and anything else
 * exponential squared.
 */
namespace Barrizal.App;

/// <summary>GLSL 330 sources of the world renderer.</summary>
internal static class Shaders
{
    /// <summary>
    /// The attribute names and mvp, matModel and matNormal are the ones raylib looks up by itself
    /// when it loads a shader, which is why the renderer never sets them; renamed, they would stay
    /// unbound. The normal is multiplied with w = 0 so that the model's translation does not bend
    /// it. objPosition is passed on untransformed because the dirt in LitFragment is computed from
    /// it: at uDirt 0.5 its reach is 0.625 at height 0 and 0.445 at height 1, so higher parts stay
    /// cleaner. WaterFragment reads just fragPosition and fragColor from these outputs.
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
        out vec3 fragPosition;
        out vec3 objPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            objPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Instanced drawing: raylib passes each instance's model matrix as an attribute and mvp as view × projection.
    // Normals go through the model's rotation and scale (exact for uniform scales; the fragment shader normalises).
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 objPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            objPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    // Dirt sits in object space so it travels with the body; it gathers low down first and spreads up as
    // _DecAmt rises, in blotches from value noise.
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 objPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 uColor;
        uniform float uDirt;
        uniform vec4 uTexTransform;
        uniform int uHasTexture;
        uniform int uFlat;
        uniform int uUnlit;
        uniform int uPaintMask;
        uniform vec3 uToLight;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec3 uCameraPosition;
        uniform int uFogMode;
        uniform vec3 uFogColor;
        uniform vec3 uFogParams;
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        void main()
        {
            vec4 albedo = uColor * fragColor;
            // A paint mask: vertices of alpha under 0.75 are paint, which "_Color" replaces; the rest keep their colour.
            if (uPaintMask != 0)
                albedo = vec4(fragColor.rgb * (fragColor.a < 0.75 ? uColor.rgb : vec3(1.0)), uColor.a);
            if (uHasTexture != 0)
                albedo *= texture(texture0, fragTexCoord * uTexTransform.zw + uTexTransform.xy);

            if (uDirt > 0.001)
            {
                float n = noise(objPosition * 2.3) * 0.6 + noise(objPosition * 7.1) * 0.4;
                float reach = uDirt * 1.25 - objPosition.y * 0.18;
                float cover = smoothstep(n - 0.08, n + 0.08, reach);
                vec3 mud = mix(vec3(0.25, 0.18, 0.11), vec3(0.4, 0.31, 0.2), noise(objPosition * 13.0));
                albedo.rgb = mix(albedo.rgb, mud, cover * 0.95);
            }

            vec3 color = albedo.rgb;
            if (uUnlit == 0)
            {
                vec3 n = normalize(fragNormal);
                if (uFlat != 0)
                {
                    vec3 f = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
                    n = dot(f, n) < 0.0 ? -f : f;
                }
                // Slightly wrapped diffuse keeps the shadowed sides of low-poly shapes from going flat.
                float diffuse = max((dot(n, uToLight) + 0.15) / 1.15, 0.0);
                // Sky light from above, a warmer, dimmer bounce from the ground below: shapes read round without shadows.
                vec3 sky = uAmbient * vec3(1.02, 1.06, 1.14);
                vec3 bounce = uAmbient * vec3(0.78, 0.68, 0.56);
                vec3 ambient = mix(bounce, sky, n.y * 0.5 + 0.5);
                // A gentle rim where the surface turns away from the eye lifts silhouettes off the background.
                vec3 toEye = normalize(uCameraPosition - fragPosition);
                float rim = pow(1.0 - clamp(dot(n, toEye), 0.0, 1.0), 3.0) * (0.35 + 0.65 * max(n.y, 0.0));
                color = albedo.rgb * (ambient + uLightColor * diffuse) + (sky * 0.5 + uLightColor * 0.12) * rim * 0.35;
            }

            if (uFogMode != 0)
            {
                float d = length(fragPosition - uCameraPosition);
                float keep = 1.0;
                if (uFogMode == 1) keep = (uFogParams.z - d) / max(uFogParams.z - uFogParams.y, 0.001);
                else if (uFogMode == 2) keep = exp(-uFogParams.x * d);
                else keep = exp(-(uFogParams.x * d) * (uFogParams.x * d));
                color = mix(uFogColor, color, clamp(keep, 0.0, 1.0));
            }
            finalColor = vec4(color, albedo.a);
        }
        """;

    // Drawn over the whole screen before the world: the view ray of each pixel picks the gradient, the clouds
    // (a cloud plane seen through the ray) and the glow round the sun.
    public const string SkyFragment = """
        #version 330
        uniform vec2 uScreen;
        uniform vec3 uRight;
        uniform vec3 uUp;
        uniform vec3 uForward;
        uniform vec2 uTan;
        uniform vec3 uZenith;
        uniform vec3 uHorizon;
        uniform vec3 uGround;
        uniform vec3 uClouds;
        uniform float uCloudiness;
        uniform vec3 uToSun;
        uniform vec3 uSunColor;
        uniform float uTime;
        uniform int uFog;
        uniform vec3 uFogColor;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 x)
        {
            vec2 i = floor(x);
            vec2 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), f.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), f.x), f.y);
        }
        float fbm(vec2 p)
        {
            float v = 0.0, a = 0.5;
            for (int i = 0; i < 4; i++) { v += a * noise(p); p = p * 2.03 + vec2(1.7, 9.2); a *= 0.5; }
            return v;
        }

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / uScreen * 2.0 - 1.0;
            vec3 dir = normalize(uForward + uRight * ndc.x * uTan.x + uUp * ndc.y * uTan.y);
            float h = dir.y;
            vec3 horizon = uFog != 0 ? mix(uHorizon, uFogColor, 0.6) : uHorizon;
            vec3 color = h > 0.0 ? mix(horizon, uZenith, pow(min(h * 1.6, 1.0), 0.65)) : mix(horizon, uGround, min(-h * 4.0, 1.0));

            float sun = max(dot(dir, uToSun), 0.0);
            color += uSunColor * (pow(sun, 600.0) * 1.5 + pow(sun, 12.0) * 0.25) * (1.0 - uCloudiness * 0.7);

            if (h > 0.0 && uCloudiness > 0.0)
            {
                vec2 p = dir.xz / (h + 0.12) * 1.4 + vec2(uTime * 0.01, uTime * 0.004);
                float c = fbm(p);
                float cover = smoothstep(1.0 - uCloudiness - 0.15, 1.0 - uCloudiness + 0.35, c);
                float shade = mix(1.0, 0.72, smoothstep(0.4, 1.0, c) * uCloudiness);
                cover *= smoothstep(0.0, 0.12, h);
                color = mix(color, uClouds * shade, cover * 0.9);
            }
            finalColor = vec4(color, 1.0);
        }
        """;

    // Water: the normal comes from a few travelling waves (more at higher detail), each faded out once its crests
    // are finer than a pixel so the far water never shimmers. Looking down shows the material's colour over the
    // bed; towards grazing angles the sky's colour takes over (a Fresnel term after Schlick, kept a little stronger
    // face-on so the water always holds some sky), with the sun's glint on top.
    // The colour is written so that the usual alpha blend gives bed × (1 − a) + water, with a growing towards the sky.
    public const string WaterFragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec4 uColor;
        uniform float uTime;
        uniform int uDetail;
        uniform vec3 uToLight;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec3 uCameraPosition;
        uniform vec3 uZenith;
        uniform vec3 uHorizon;
        uniform vec3 uClouds;
        uniform float uCloudiness;
        uniform int uFogMode;
        uniform vec3 uFogColor;
        uniform vec3 uFogParams;
        out vec4 finalColor;

        // The slope (d/dx, d/dz) of one wave of wave number k.
        vec2 wave(vec2 p, vec2 dir, float k, float speed, float slope, float footprint)
        {
            float fade = clamp(1.25 - footprint * k * 0.9, 0.0, 1.0);
            return dir * (cos(dot(p, dir) * k + uTime * speed) * slope * fade);
        }

        void main()
        {
            vec3 toEye = uCameraPosition - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.001);
            vec2 p = fragPosition.xz;
            vec2 fw = fwidth(p);
            float footprint = max(fw.x, fw.y);

            vec2 s;
            if (uDetail <= 0)
            {
                s = wave(p, vec2(0.8, 0.6), 1.3, 1.4, 0.07, footprint)
                  + wave(p, vec2(-0.47, 0.88), 2.9, 2.1, 0.06, footprint);
            }
            else
            {
                // A slow warp breaks the straight crests into a rounder pattern.
                p += 0.9 * sin(p.yx * vec2(0.21, 0.17) + uTime * vec2(0.13, 0.11));
                s = wave(p, vec2(0.8, 0.6), 1.1, 1.3, 0.045, footprint)
                  + wave(p, vec2(-0.55, 0.83), 1.9, 1.8, 0.045, footprint)
                  + wave(p, vec2(0.96, -0.28), 3.7, 2.6, 0.05, footprint)
                  + wave(p, vec2(-0.2, -0.98), 6.3, 3.3, 0.045, footprint);
                if (uDetail > 1)
                    s += wave(p, vec2(0.6, -0.8), 10.7, 4.4, 0.04, footprint)
                       + wave(p, vec2(-0.9, -0.44), 16.9, 5.6, 0.035, footprint);
            }
            // Gusts: patches where the ripples run stronger or calmer.
            if (uDetail > 0) s *= 0.65 + 0.35 * sin(dot(fragPosition.xz, vec2(0.043, 0.031)) + uTime * 0.23) * sin(fragPosition.x * 0.021 - fragPosition.z * 0.037);
            // Far off the water calms to a mirror: ripples there only read as bands.
            s *= 1.0 / (1.0 + dist * 0.012);
            vec3 n = normalize(vec3(-s.x, 1.0, -s.y));

            float ndv = clamp(dot(n, v), 0.0, 1.0);
            float fresnel = 0.08 + 0.92 * pow(1.0 - ndv, 4.0);
            vec3 r = reflect(-v, n);
            float up = abs(r.y);
            vec3 horizon = uFogMode != 0 ? mix(uHorizon, uFogColor, 0.6) : uHorizon;
            vec3 sky = mix(horizon, uZenith, pow(min(up * 1.6, 1.0), 0.65));
            sky = mix(sky, uClouds * 0.9, uCloudiness * 0.6 * smoothstep(0.02, 0.35, up));

            // The tint's alpha is how much of the bed the water hides; the vertices' alpha its presence, which falls
            // to nothing where the bank comes up through the surface.
            vec3 albedo = uColor.rgb * fragColor.rgb;
            float opacity = uColor.a;
            float edge = fragColor.a;
            vec3 deep = albedo * (uAmbient * 0.9 + uLightColor * (0.45 * max(uToLight.y, 0.0)));
            float glint = pow(max(dot(r, uToLight), 0.0), uDetail <= 0 ? 160.0 : 420.0) * (uDetail <= 0 ? 1.6 : 3.0);
            vec3 light = deep * opacity * (1.0 - fresnel) + sky * fresnel + uLightColor * glint * (1.0 - uCloudiness * 0.7);
            float alpha = mix(opacity, 1.0, fresnel);
            vec3 color = light / alpha;

            if (uFogMode != 0)
            {
                float keep = 1.0;
                if (uFogMode == 1) keep = (uFogParams.z - dist) / max(uFogParams.z - uFogParams.y, 0.001);
                else if (uFogMode == 2) keep = exp(-uFogParams.x * dist);
                else keep = exp(-(uFogParams.x * dist) * (uFogParams.x * dist));
                color = mix(uFogColor, color, clamp(keep, 0.0, 1.0));
            }
            finalColor = vec4(color, alpha * edge);
        }
        """;
}
