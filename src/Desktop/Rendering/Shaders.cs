using Raylib_cs;

namespace Farsight.Desktop.Rendering;

/// <summary>The GLSL 330 programs: lit instanced shapes, with or without sun shadows, their depth for the shadow map, effects and the sky.</summary>
static class Shaders
{
    /// <summary>Compiles an instanced program and points raylib at its view-projection and per-instance transforms.</summary>
    public static unsafe Shader LoadInstanced(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }

    // Every instanced program takes its transforms at one fixed place: programs that share a mesh must not
    // leave the per-instance stream bound where another reads its normals.
    // Lighting and fog are worked out per vertex: on software GL the fragment stage is the cheap one only if it
    // stays trivial, and flat low-poly faces look the same either way. Each instance's colour rides in the
    // bottom row of its transform, which an affine transform leaves unused. Shadowed, the sun's share is
    // handed on apart, for the fragment to scale by what the shadow map lets through.
    const string LitVertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec4 tint;
        out vec4 shade;
        #ifdef SHADOWED
        uniform mat4 shadowMatrix;
        // Forward axis of the view, and the distance at which shadows have faded out.
        uniform vec4 shadowReach;
        // How far off the surface each part of the map is looked up, a texel and a half of each: far, near, middle.
        uniform vec3 shadowOffset;
        out vec3 sunShare;
        out vec3 shadowCoord;
        #ifdef MIDDLE_PART
        uniform mat4 middleShadowMatrix;
        out vec3 middleShadowCoord;
        #endif
        #ifdef NEAR_PART
        uniform mat4 nearShadowMatrix;
        out vec3 nearShadowCoord;
        #endif
        #endif
        void main()
        {
            mat4 m = instanceTransform;
            vec3 albedo = vec3(m[0].w, m[1].w, m[2].w);
            m[0].w = 0.0; m[1].w = 0.0; m[2].w = 0.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            mat3 r = mat3(m);
            vec3 inverseScale = 1.0 / vec3(dot(r[0], r[0]), dot(r[1], r[1]), dot(r[2], r[2]));
            vec3 n = normalize(r * (vertexNormal * inverseScale));
            float direct = max(dot(n, -sunDirection), 0.0);
            float sky = 0.6 + 0.4 * n.y;
            float d = distance(world.xyz, cameraPosition);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            vec3 base = mix(mix(albedo * ambientColor * sky, fogColor, fog), tint.rgb, tint.a);
            vec3 sun = albedo * sunColor * direct * (1.0 - fog) * (1.0 - tint.a);
        #ifdef SHADOWED
            // How far the shadows have faded rides in the alpha: every value handed on costs software GL. It is
            // clamped in the fragment: clamped here, a large face's far corners would fade the shadows at its near end.
            float depth = dot(world.xyz - cameraPosition, shadowReach.xyz);
            shade = vec4(base, (shadowReach.w - depth) / (0.2 * shadowReach.w));
            sunShare = sun;
            // Looked up a little off the surface and towards the sun, so a face never shades itself: furthest
            // where the sun grazes it and a texel spans most depth, least where it faces the sun, so what stands
            // on the ground still meets its shadow.
            float graze = sqrt(1.0 - direct * direct);
            vec3 off = (0.3 + 1.2 * graze) * n - 0.5 * sunDirection;
            shadowCoord = (shadowMatrix * vec4(world.xyz + off * shadowOffset.x, 1.0)).xyz;
        #ifdef MIDDLE_PART
            middleShadowCoord = (middleShadowMatrix * vec4(world.xyz + off * shadowOffset.z, 1.0)).xyz;
        #endif
        #ifdef NEAR_PART
            nearShadowCoord = (nearShadowMatrix * vec4(world.xyz + off * shadowOffset.y, 1.0)).xyz;
        #endif
        #else
            shade = vec4(base + sun, 1.0);
        #endif
            gl_Position = mvp * world;
        }
        """;

    public const string LitVertex = "#version 330\n" + LitVertexSource;

    public const string LitFragment = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = shade; }
        """;

    // The finest part of the map that is drawn and holds the point is read, in one look-up: the near part, then
    // the middle, then the far. Outside them all, and as shadows fade with distance, the sun shines unhindered.
    // A program leaves out the parts that are not drawn: each hands on three values more.
    const string ShadowedLitFragmentSource = """
        in vec4 shade;
        in vec3 sunShare;
        in vec3 shadowCoord;
        uniform sampler2DShadow texture0;
        // Each part's rectangle in the texture: its size, then its corner.
        uniform vec4 shadowExtent;
        #ifdef MIDDLE_PART
        in vec3 middleShadowCoord;
        uniform vec4 middleShadowExtent;
        #endif
        #ifdef NEAR_PART
        in vec3 nearShadowCoord;
        uniform vec4 nearShadowExtent;
        #endif
        out vec4 finalColor;
        // Takes a finer part where it holds the point. It is kept off its rim, where the filter would read the
        // texels next to it; along the sun, where it reads none, it is taken to its ends.
        void takeFiner(vec3 part, vec4 extent, inout vec3 coord, inout float inside)
        {
            vec3 off = abs(part - 0.5);
            float holds = step(max(off.x, max(off.y, off.z * 0.96)), 0.48);
            inside = max(holds, inside);
            coord = mix(coord, vec3(part.xy * extent.xy + extent.zw, part.z), holds);
        }
        void main()
        {
            vec3 off = abs(shadowCoord - 0.5);
            float inside = step(max(off.x, max(off.y, off.z)), 0.5);
            vec3 coord = vec3(shadowCoord.xy * shadowExtent.xy + shadowExtent.zw, shadowCoord.z);
            float weight = clamp(shade.a, 0.0, 1.0);
        #ifdef MIDDLE_PART
            takeFiner(middleShadowCoord, middleShadowExtent, coord, inside);
        #endif
        #ifdef NEAR_PART
            takeFiner(nearShadowCoord, nearShadowExtent, coord, inside);
        #endif
        #ifdef FILTERED
            // Through a scope a texel spans many pixels: two filtered look-ups half a texel apart across each
            // other, each comparing and blending four texels, fade an edge over a texel and a half instead of
            // stepping, so a limb's thin shadow on a figure reads as a shadow, not as speckles.
            vec2 t = 0.5 / vec2(textureSize(texture0, 0));
            float seen = 0.5 * (texture(texture0, vec3(coord.xy - t, coord.z)) + texture(texture0, vec3(coord.xy + t, coord.z)));
        #else
            float seen = texture(texture0, coord);
        #endif
            float light = mix(1.0, seen, weight * inside);
            finalColor = vec4(shade.rgb + sunShare * light, 1.0);
        }
        """;

    /// <summary>The shadowed lit program with the parts of the map it reads besides the far one, or through a
    /// scope, with the far part alone and a softer look-up.</summary>
    public static (string Vertex, string Fragment) ShadowedLit(bool middle, bool near, bool scope)
    {
        string parts = (middle ? "#define MIDDLE_PART\n" : "") + (near ? "#define NEAR_PART\n" : "");
        return ("#version 330\n#define SHADOWED\n" + parts + LitVertexSource,
            "#version 330\n" + parts + (scope ? "#define FILTERED\n" : "") + ShadowedLitFragmentSource);
    }

    /// <summary>Depth only, for the shadow map.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 m = instanceTransform;
            m[0].w = 0.0; m[1].w = 0.0; m[2].w = 0.0;
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    public const string DepthFragment = """
        #version 330
        void main() { }
        """;

    /// <summary>Unlit, for particles and trails: the colour rides in the bottom row and the alpha in the corner,
    /// which is put back to 1 before the transform is used.</summary>
    public const string GlowVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec4 shade;
        out vec3 corner;
        void main()
        {
            mat4 m = instanceTransform;
            shade = vec4(m[0].w, m[1].w, m[2].w, m[3].w);
            corner = vec3(vertexPosition.xy * 2.0, m[2].x);
            m[0].w = 0.0; m[1].w = 0.0; m[2].w = 0.0; m[3].w = 1.0;
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    // A round particle fades from its centre to nothing at its rim; the third value says whether it is round.
    public const string GlowFragment = """
        #version 330
        in vec4 shade;
        in vec3 corner;
        out vec4 finalColor;
        void main()
        {
            float r = length(corner.xy);
            float soft = 1.0 - smoothstep(0.35, 1.0, r);
            finalColor = vec4(shade.rgb, shade.a * mix(1.0, soft * soft, corner.z));
        }
        """;

    // The sky is a screen-covering grid whose colours are worked out per vertex: a per-pixel sky costs
    // software GL more than all the shapes of a street. It lies at the far plane, drawn after the world.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 tanHalfFov;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec4 tint;
        out vec4 shade;
        void main()
        {
            vec2 ndc = vertexPosition.xy;
            vec3 ray = normalize(cameraForward + ndc.x * tanHalfFov.x * cameraRight + ndc.y * tanHalfFov.y * cameraUp);
            float h = ray.y;
            vec3 c = h >= 0.0 ? mix(horizon, zenith, pow(h, 0.6)) : mix(horizon, groundColor, clamp(-h * 8.0, 0.0, 1.0));
            float toSun = max(dot(ray, -sunDirection), 0.0);
            c += sunColor * (pow(toSun, 48.0) * 0.35 + pow(toSun, 6.0) * 0.12);
            shade = vec4(mix(c, tint.rgb, tint.a), 1.0);
            gl_Position = vec4(ndc, 1.0, 1.0);
        }
        """;
}
