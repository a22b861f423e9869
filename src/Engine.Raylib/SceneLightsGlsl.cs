using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The GLSL of the lights beyond the sun, shared by the game's lit shader and any program that wants to draw
/// the same picture (the render bench's plain replay): a spot cone (headlights), rows of street lamps as point lights
/// whose nearest lamp is found by arithmetic (so a row costs one lamp however long it is), and wet ground (darker,
/// a sheen of the horizon at a low angle, stretched glints of the lamps standing in for reflections). Nothing casts
/// shadows. A shader built without a part pays nothing for it.</summary>
public static unsafe class SceneLightsGlsl
{
    /// <summary>The define that builds the spot and the lamps in.</summary>
    public const string LightsDefine = "#define SCENE_LIGHTS 1\n";

    /// <summary>The define that builds wet ground in.</summary>
    public const string WetDefine = "#define SCENE_WET 1\n";

    /// <summary>Uniforms and functions; goes after the version line and the defines, before main. Call
    /// <c>sceneLights(p, n)</c> for the light added to a lit surface and <c>sceneWet(p, n, eye, rgb)</c> to wet a
    /// shaded colour (it also takes <c>base</c> darkening through <c>sceneWetDarken</c>).</summary>
    public const string Functions = """
        #ifdef SCENE_LIGHTS
        uniform vec3 uSpotPos;
        uniform vec3 uSpotDir;
        uniform vec3 uSpotColor;
        uniform vec3 uSpot;        // range, cos of the outer half angle, cos of the inner half angle
        uniform vec4 uLampRow[2];  // x, height, z of one lamp, spacing
        uniform vec3 uLampColor;
        uniform vec2 uLamp;        // range, rows in use
        vec3 lampRowLight(vec4 row, vec3 p, vec3 n)
        {
            float z = row.z + row.w * floor((p.z - row.z) / row.w + 0.5);
            vec3 l = vec3(row.x, row.y, z) - p;
            float d2 = dot(l, l);
            float fall = max(1.0 - d2 / (uLamp.x * uLamp.x), 0.0);
            return uLampColor * (fall * fall * max(dot(n, l) * inversesqrt(max(d2, 1e-4)), 0.0));
        }
        vec3 sceneLights(vec3 p, vec3 n)
        {
            vec3 sl = uSpotPos - p;
            float sd2 = max(dot(sl, sl), 1e-4);
            vec3 sdir = sl * inversesqrt(sd2);
            float cone = smoothstep(uSpot.y, uSpot.z, dot(-sdir, uSpotDir));
            float sfall = max(1.0 - sd2 / (uSpot.x * uSpot.x), 0.0);
            // Headlights hit the road at a low angle: the facing term is boosted so the pool reads as it does to a driver.
            vec3 light = uSpotColor * (cone * sfall * clamp(dot(n, sdir) * 4.0, 0.0, 1.0));
            if (uLamp.y > 0.5) light += lampRowLight(uLampRow[0], p, n);
            if (uLamp.y > 1.5) light += lampRowLight(uLampRow[1], p, n);
            return light;
        }
        #endif
        #ifdef SCENE_WET
        uniform vec2 uWet;         // wetness, glints on
        uniform vec3 uSheen;
        // How much a surface is wet ground: facing up and near the ground.
        float sceneWetGround(vec3 p, vec3 n)
        {
            return uWet.x * smoothstep(0.75, 0.95, n.y) * (1.0 - smoothstep(0.3, 0.6, p.y));
        }
        float sceneWetDarken(float wet) { return 1.0 - 0.45 * wet; }
        #ifdef SCENE_LIGHTS
        // The glint of the row's lamp whose mirror image lies nearest this point as seen from the eye: stretched
        // along the line from the eye to the lamp, as on a rough wet road.
        vec3 lampGlint(vec4 row, vec3 p, vec3 eye)
        {
            float k = clamp(eye.y / max(eye.y + row.y, 0.01), 0.01, 0.99);
            float zl = eye.z + (p.z - eye.z) / k;
            zl = row.z + row.w * floor((zl - row.z) / row.w + 0.5);
            vec2 lamp = vec2(row.x, zl) - eye.xz;
            vec2 r = eye.xz + lamp * k;
            vec2 dir = lamp * inversesqrt(max(dot(lamp, lamp), 1e-4));
            vec2 d = p.xz - r;
            float along = dot(d, dir), across = d.x * dir.y - d.y * dir.x;
            float g = exp(-across * across * 14.0 - along * along * 0.07) * step(0.0, lamp.y + 2.0);
            return uLampColor * g;
        }
        #endif
        vec3 sceneWet(vec3 p, vec3 n, vec3 eye, vec3 rgb, float wet)
        {
            vec3 v = normalize(eye - p);
            float grazing = 1.0 - max(v.y, 0.0);
            grazing *= grazing;
            rgb += uSheen * (0.22 * wet * grazing * grazing);
        #ifdef SCENE_LIGHTS
            if (uWet.y > 0.5)
            {
                vec3 g = vec3(0.0);
                if (uLamp.y > 0.5) g += lampGlint(uLampRow[0], p, eye);
                if (uLamp.y > 1.5) g += lampGlint(uLampRow[1], p, eye);
                rgb += g * (0.6 * wet);
            }
        #endif
            return rgb;
        }
        #endif

        """;

    /// <summary>Sets the spot's and the lamps' uniforms of a shader that includes <see cref="SceneLightsGlsl.Functions"/>
    /// (with <paramref name="direct"/> the shader is bound and set through rlgl, else through raylib's shader values).</summary>
    public static void SetLights(in CameraView v, int spotPos, int spotDir, int spotColor, int spot, int lampRow, int lampColor, int lamp,
        Shader target, bool direct)
    {
        SetVec3(target, direct, spotPos, v.spotPosition);
        SetVec3(target, direct, spotDir, v.spotDirection);
        SetVec3(target, direct, spotColor, new Vector3(v.spotColor.r, v.spotColor.g, v.spotColor.b));
        SetVec3(target, direct, spot, new Vector3(MathF.Max(v.spotRange, 0.01f), v.spotCosOuter, MathF.Max(v.spotCosInner, v.spotCosOuter + 1e-3f)));
        Vector4* rows = stackalloc Vector4[2];
        rows[0] = Row(v.lampRow0);
        rows[1] = Row(v.lampRow1);
        if (direct) Rlgl.SetUniform(lampRow, rows, (int)ShaderUniformDataType.Vec4, 2);
        else RL.SetShaderValueV(target, lampRow, rows, ShaderUniformDataType.Vec4, 2);
        bool on = v.lampColor.r > 0f || v.lampColor.g > 0f || v.lampColor.b > 0f;
        SetVec3(target, direct, lampColor, new Vector3(v.lampColor.r, v.lampColor.g, v.lampColor.b));
        var l = new Vector2(MathF.Max(v.lampRange, 0.01f), on ? v.lampRowCount : 0);
        if (direct) Rlgl.SetUniform(lamp, &l, (int)ShaderUniformDataType.Vec2, 1);
        else RL.SetShaderValue(target, lamp, &l, ShaderUniformDataType.Vec2);
    }

    /// <summary>Sets the wet ground's uniforms (see <see cref="SetLights"/>).</summary>
    public static void SetWet(in CameraView v, int wet, int sheen, Shader target, bool direct)
    {
        var w = new Vector2(v.wetness, v.wetReflections ? 1f : 0f);
        if (direct) Rlgl.SetUniform(wet, &w, (int)ShaderUniformDataType.Vec2, 1);
        else RL.SetShaderValue(target, wet, &w, ShaderUniformDataType.Vec2);
        SetVec3(target, direct, sheen, new Vector3(v.skyHorizon.r, v.skyHorizon.g, v.skyHorizon.b));
    }

    private static Vector4 Row(LampRow r) => new(r.x, r.y, r.zPhase, MathF.Max(r.spacing, 0.01f));

    private static void SetVec3(Shader target, bool direct, int loc, Vector3 v)
    {
        if (direct) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
        else RL.SetShaderValue(target, loc, &v, ShaderUniformDataType.Vec3);
    }

}
