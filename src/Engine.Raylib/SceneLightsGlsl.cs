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
    /// <summary>The parts a shader is built with: each one the view does not need is left out at compile time (a
    /// software rasteriser pays for a branch not taken as for one taken).</summary>
    [Flags]
    public enum Parts
    {
        None = 0,
        /// <summary>The spot cone (headlights).</summary>
        Spot = 1,
        /// <summary>The rows of street lamps.</summary>
        Lamps = 2,
        /// <summary>Wet ground: darker, with a sheen of the horizon.</summary>
        Wet = 4,
        /// <summary>The lamps' glints on wet ground (only with lamps and wet ground).</summary>
        Glints = 8,
    }

    /// <summary>How many combinations of parts there are.</summary>
    public const int Combinations = 16;

    /// <summary>The parts a view needs.</summary>
    public static Parts PartsFor(in CameraView v)
    {
        var parts = Parts.None;
        if (!IsBlack(v.spotColor) && v.spotRange > 0f) parts |= Parts.Spot;
        if (v.lampRowCount > 0 && !IsBlack(v.lampColor)) parts |= Parts.Lamps;
        if (v.wetness > 0f) parts |= Parts.Wet;
        if ((parts & (Parts.Lamps | Parts.Wet)) == (Parts.Lamps | Parts.Wet) && v.wetReflections) parts |= Parts.Glints;
        return parts;
    }

    private static bool IsBlack(Color c) => c.r <= 0f && c.g <= 0f && c.b <= 0f;

    /// <summary>The defines for some parts, followed by <see cref="Functions"/>: goes after the version line, before
    /// main.</summary>
    public static string Header(Parts parts) =>
        ((parts & Parts.Spot) != 0 ? "#define SCENE_SPOT 1\n" : "")
        + ((parts & Parts.Lamps) != 0 ? "#define SCENE_LAMPS 1\n" : "")
        + ((parts & Parts.Wet) != 0 ? "#define SCENE_WET 1\n" : "")
        + ((parts & Parts.Glints) != 0 ? "#define SCENE_GLINTS 1\n" : "")
        + (parts != Parts.None ? Functions : "");

    /// <summary>Uniforms and functions. In main, with the surface's world position p, unit normal n and the eye:
    /// <c>sceneLights(p, n)</c> is the light added to a lit surface (SCENE_LIGHTS is defined when there is any);
    /// under SCENE_WET, <c>sceneWetGround(p, n)</c> says how wet the surface is, <c>sceneWetDarken(wet)</c> darkens
    /// its colour and <c>sceneWet(p, n, eye, rgb, wet)</c> adds the sheen and the glints to the shaded colour.
    /// Reciprocals come in as uniforms: a division per pixel costs a software rasteriser dearly.</summary>
    public const string Functions = """
        #if defined(SCENE_SPOT) || defined(SCENE_LAMPS)
        #define SCENE_LIGHTS 1
        #endif
        #ifdef SCENE_SPOT
        uniform vec3 uSpotPos;
        uniform vec3 uSpotDir;
        uniform vec3 uSpotColor;
        uniform vec3 uSpot;        // 1 / range squared, cos of the outer half angle, 1 / (inner cos - outer cos)
        #endif
        #ifdef SCENE_LAMPS
        uniform vec4 uLampRow[2];  // x, height, z of one lamp, spacing
        uniform vec3 uLampColor;
        uniform vec4 uLamp;        // 1 / spacing of row 0, of row 1, 1 / range squared, rows in use
        float lampRowLight(vec4 row, float invSpacing, vec3 p, vec3 n)
        {
            float z = row.z + row.w * floor((p.z - row.z) * invSpacing + 0.5);
            vec3 l = vec3(row.x, row.y, z) - p;
            float d2 = dot(l, l) + 1e-4;
            float fall = max(1.0 - d2 * uLamp.z, 0.0);
            return fall * fall * max(dot(n, l), 0.0) * inversesqrt(d2);
        }
        #endif
        #ifdef SCENE_LIGHTS
        vec3 sceneLights(vec3 p, vec3 n)
        {
            vec3 light = vec3(0.0);
        #ifdef SCENE_SPOT
            vec3 sl = uSpotPos - p;
            float sd2 = dot(sl, sl) + 1e-4;
            float inv = inversesqrt(sd2);
            float cone = clamp((-dot(sl, uSpotDir) * inv - uSpot.y) * uSpot.z, 0.0, 1.0);
            float sfall = max(1.0 - sd2 * uSpot.x, 0.0);
            // Headlights hit the road at a low angle: the facing term is boosted so the pool reads as it does to a driver.
            light += uSpotColor * (cone * cone * sfall * clamp(dot(n, sl) * inv * 4.0, 0.0, 1.0));
        #endif
        #ifdef SCENE_LAMPS
            float lamps = lampRowLight(uLampRow[0], uLamp.x, p, n);
            if (uLamp.w > 1.5) lamps += lampRowLight(uLampRow[1], uLamp.y, p, n);
            light += uLampColor * lamps;
        #endif
            return light;
        }
        #endif
        #ifdef SCENE_WET
        uniform float uWet;
        uniform vec3 uSheen;
        // How much a surface is wet ground: facing up and near the ground.
        float sceneWetGround(vec3 p, vec3 n)
        {
            return uWet * smoothstep(0.75, 0.95, n.y) * (1.0 - smoothstep(0.3, 0.6, p.y));
        }
        float sceneWetDarken(float wet) { return 1.0 - 0.45 * wet; }
        #ifdef SCENE_GLINTS
        uniform vec4 uGlint;       // for each row: the share of the way to the lamp where its mirror image meets the road, and 1 / it
        // The glint of the row's lamp whose mirror image lies nearest this point as seen from the eye: stretched
        // along the line from the eye to the lamp, as on a rough wet road.
        float lampGlint(vec4 row, float invSpacing, float k, float invK, vec3 p, vec3 eye)
        {
            float zl = eye.z + (p.z - eye.z) * invK;
            zl = row.z + row.w * floor((zl - row.z) * invSpacing + 0.5);
            vec2 lamp = vec2(row.x, zl) - eye.xz;
            vec2 d = p.xz - (eye.xz + lamp * k);
            vec2 dir = lamp * inversesqrt(dot(lamp, lamp) + 1e-4);
            float along = dot(d, dir), across = d.x * dir.y - d.y * dir.x;
            return exp(-across * across * 14.0 - along * along * 0.07) * step(-2.0, lamp.y);
        }
        #endif
        vec3 sceneWet(vec3 p, vec3 n, vec3 eye, vec3 rgb, float wet)
        {
            vec3 v = normalize(eye - p);
            float grazing = 1.0 - max(v.y, 0.0);
            grazing *= grazing;
            rgb += uSheen * (0.22 * wet * grazing * grazing);
        #ifdef SCENE_GLINTS
            float g = lampGlint(uLampRow[0], uLamp.x, uGlint.x, uGlint.z, p, eye);
            if (uLamp.w > 1.5) g += lampGlint(uLampRow[1], uLamp.y, uGlint.y, uGlint.w, p, eye);
            rgb += uLampColor * (g * 0.6 * wet);
        #endif
            return rgb;
        }
        #endif

        """;

    /// <summary>The uniform locations of a shader built with some parts (-1 for those it lacks).</summary>
    public readonly record struct Locations(int spotPos, int spotDir, int spotColor, int spot, int lampRow, int lampColor, int lamp,
        int wet, int sheen, int glint)
    {
        public static Locations Of(Shader s) => new(L(s, "uSpotPos"), L(s, "uSpotDir"), L(s, "uSpotColor"), L(s, "uSpot"),
            L(s, "uLampRow"), L(s, "uLampColor"), L(s, "uLamp"), L(s, "uWet"), L(s, "uSheen"), L(s, "uGlint"));

        private static int L(Shader s, string name) => RL.GetShaderLocation(s, name);
    }

    /// <summary>Sets a view's lights on a shader built with <paramref name="parts"/> (with <paramref name="direct"/>
    /// the shader is bound and set through rlgl, else through raylib's shader values).</summary>
    public static void Set(in CameraView v, Parts parts, in Locations at, Shader target, bool direct)
    {
        if ((parts & Parts.Spot) != 0)
        {
            SetVec3(target, direct, at.spotPos, v.spotPosition);
            SetVec3(target, direct, at.spotDir, v.spotDirection);
            SetVec3(target, direct, at.spotColor, new Vector3(v.spotColor.r, v.spotColor.g, v.spotColor.b));
            float range = MathF.Max(v.spotRange, 0.01f), soft = MathF.Max(v.spotCosInner - v.spotCosOuter, 1e-3f);
            SetVec3(target, direct, at.spot, new Vector3(1f / (range * range), v.spotCosOuter, 1f / soft));
        }
        if ((parts & (Parts.Lamps | Parts.Glints)) != 0)
        {
            Vector4* rows = stackalloc Vector4[2];
            rows[0] = Row(v.lampRow0);
            rows[1] = Row(v.lampRow1);
            SetVec4s(target, direct, at.lampRow, rows, 2);
            SetVec3(target, direct, at.lampColor, new Vector3(v.lampColor.r, v.lampColor.g, v.lampColor.b));
            float range = MathF.Max(v.lampRange, 0.01f);
            var lamp = new Vector4(1f / rows[0].W, 1f / rows[1].W, 1f / (range * range), v.lampRowCount);
            SetVec4s(target, direct, at.lamp, &lamp, 1);
        }
        if ((parts & Parts.Wet) != 0)
        {
            float wet = v.wetness;
            if (direct) Rlgl.SetUniform(at.wet, &wet, (int)ShaderUniformDataType.Float, 1);
            else RL.SetShaderValue(target, at.wet, &wet, ShaderUniformDataType.Float);
            SetVec3(target, direct, at.sheen, new Vector3(v.skyHorizon.r, v.skyHorizon.g, v.skyHorizon.b));
        }
        if ((parts & Parts.Glints) != 0)
        {
            float k0 = MirrorShare(v.position.Y, v.lampRow0.y), k1 = MirrorShare(v.position.Y, v.lampRow1.y);
            var glint = new Vector4(k0, k1, 1f / k0, 1f / k1);
            SetVec4s(target, direct, at.glint, &glint, 1);
        }
    }

    // Where the ray from the eye to a lamp's mirror image under the road meets the road, as a share of the way.
    private static float MirrorShare(float eyeY, float lampY) =>
        Math.Clamp(eyeY / MathF.Max(eyeY + lampY, 0.01f), 0.01f, 0.99f);

    private static void SetVec4s(Shader target, bool direct, int loc, Vector4* values, int count)
    {
        if (direct) Rlgl.SetUniform(loc, values, (int)ShaderUniformDataType.Vec4, count);
        else RL.SetShaderValueV(target, loc, values, ShaderUniformDataType.Vec4, count);
    }

    private static Vector4 Row(LampRow r) => new(r.x, r.y, r.zPhase, MathF.Max(r.spacing, 0.01f));

    private static void SetVec3(Shader target, bool direct, int loc, Vector3 v)
    {
        if (direct) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
        else RL.SetShaderValue(target, loc, &v, ShaderUniformDataType.Vec3);
    }

}
