/*
 * Compiles one GLSL program for a chosen set of scene-light parts and feeds it its uniforms. The
 * constructor builds the program and looks up each uniform location once; these stay valid until
 * Dispose unloads it. For each view, BeginView must come first, because it makes the program
 * current, and SetDraw then writes its uniforms to whichever program is current. Values set by
 * either call stay in the program until overwritten, so SetDraw sends every per-object value on
 * each draw.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Our lit surface shader: a directional sun with Lambert diffuse, ambient light, emission, linear
/// distance fog, vertex colours times the material colour and an optional texture. Variants add the spot and street
/// lamps and wet ground (<see cref="SceneLightsGlsl"/>); the plain one is what a sunny, dry view pays for.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Matrices arrive as System.Numerics row-vector matrices, so positions multiply from the left (v * M).
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 uModel;
        uniform mat4 uNormal;
        uniform mat4 uViewProj;
        out vec3 vWorld;
        out vec3 vNormal;
        out vec4 vColor;
        out vec2 vUv;
        void main()
        {
            vec4 world = vec4(vertexPosition, 1.0) * uModel;
            vWorld = world.xyz;
            vNormal = (vec4(vertexNormal, 0.0) * uNormal).xyz;
            vColor = vertexColor;
            vUv = vertexTexCoord;
            gl_Position = world * uViewProj;
        }
        """;

    /// <summary>
    /// Kept apart from the body because GLSL wants the version directive before other code, and the
    /// variant header has to go in between. The blank line ends the directive, so the header starts
    /// on a line of its own.
    /// </summary>
    private const string FragmentHead = """
        #version 330

        """;

    /// <summary>
    /// The SCENE_ blocks compile only when their macros are defined ahead of this text. uUnlit at 1
    /// replaces all lighting with white and cancels wetness, but emission and fog still apply. uFog
    /// holds start, end and an on flag: with start 10 and end 50, a point 30 away gives (50 - 30) /
    /// 40 = 0.5, half fog colour. The max avoids dividing by zero when start and end meet. Alpha is
    /// never fogged.
    /// </summary>
    private const string FragmentSource = """
        in vec3 vWorld;
        in vec3 vNormal;
        in vec4 vColor;
        in vec2 vUv;
        uniform sampler2D uTexture;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform float uUnlit;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;
        uniform vec3 uCameraPos;
        uniform vec3 uFogColor;
        uniform vec3 uFog;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(uTexture, vUv) * vColor * uColor;
            vec3 n = normalize(vNormal);
            // Our fronts wind clockwise on screen, which OpenGL calls back faces; a double-sided face seen
            // from behind (OpenGL's front) is lit as its front.
            if (gl_FrontFacing) n = -n;
        #ifdef SCENE_WET
            float wet = sceneWetGround(vWorld, n) * (1.0 - uUnlit);
            base.rgb *= sceneWetDarken(wet);
        #endif
            float diffuse = max(dot(n, -uSunDir), 0.0);
            vec3 lit = uAmbient + uSunColor * diffuse;
        #ifdef SCENE_LIGHTS
            lit += sceneLights(vWorld, n);
        #endif
            vec3 light = mix(lit, vec3(1.0), uUnlit);
            vec3 rgb = base.rgb * light + uEmission;
        #ifdef SCENE_WET
            rgb = sceneWet(vWorld, n, uCameraPos, rgb, wet);
        #endif
            if (uFog.z > 0.5)
            {
                float d = distance(vWorld, uCameraPos);
                float clear = clamp((uFog.y - d) / max(uFog.y - uFog.x, 0.0001), 0.0, 1.0);
                rgb = mix(uFogColor, rgb, clear);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>
    /// Not readonly, because Dispose clears it.
    /// </summary>
    private Shader shader;
    private readonly int locModel, locNormal, locViewProj, locTexture, locColor, locEmission, locUnlit;
    private readonly int locSunDir, locSunColor, locAmbient, locCameraPos, locFogColor, locFog;
    private readonly SceneLightsGlsl.Locations scene;

    /// <summary>The lights beyond the sun this variant draws.</summary>
    public SceneLightsGlsl.Parts Parts { get; }

    public LitShader(SceneLightsGlsl.Parts parts = SceneLightsGlsl.Parts.None)
    {
        Parts = parts;
        shader = RL.LoadShaderFromMemory(VertexSource, FragmentHead + SceneLightsGlsl.Header(parts) + FragmentSource);
        // On a failed compile raylib can hand back its default shader, which passes as valid, so
        // the id is compared too.
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lit shader did not compile (OpenGL 3.3 is needed).");
        locModel = Loc("uModel");
        locNormal = Loc("uNormal");
        locViewProj = Loc("uViewProj");
        locTexture = Loc("uTexture");
        locColor = Loc("uColor");
        locEmission = Loc("uEmission");
        locUnlit = Loc("uUnlit");
        locSunDir = Loc("uSunDir");
        locSunColor = Loc("uSunColor");
        locAmbient = Loc("uAmbient");
        locCameraPos = Loc("uCameraPos");
        locFogColor = Loc("uFogColor");
        locFog = Loc("uFog");
        scene = SceneLightsGlsl.Locations.Of(shader);
    }

    private int Loc(string name) => RL.GetShaderLocation(shader, name);

    /// <summary>Binds the shader and sets what stays the same for a whole view.</summary>
    public void BeginView(in CameraView v, Matrix4x4 viewProj)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(locViewProj, viewProj);
        // A sampler uniform takes a texture unit number, not a texture id, so the surface texture
        // must be bound to unit 0.
        int unit = 0;
        Rlgl.SetUniform(locTexture, &unit, (int)ShaderUniformDataType.Int, 1);
        Vec3(locSunDir, v.sunDirection);
        Vec3(locSunColor, v.sunColor);
        Vec3(locAmbient, v.ambient);
        Vec3(locCameraPos, v.position);
        Vec3(locFogColor, v.fogColor);
        Vec3(locFog, new Vector3(v.fogStart, v.fogEnd, v.fog ? 1f : 0f));
        if (Parts != SceneLightsGlsl.Parts.None) SceneLightsGlsl.Set(v, Parts, scene, shader, direct: true);
    }

    /// <summary>Sets the per-draw values: the object's matrices and the material.</summary>
    public void SetDraw(in Matrix4x4 world, Material m)
    {
        Rlgl.SetUniformMatrix(locModel, world);
        // The inverse transpose keeps normals perpendicular under uneven scale: scaling x by 2
        // turns normal (1,1,0) into (0.5,1,0), still square to the stretched surface direction
        // (2,-1,0). A matrix with no inverse, such as one with a zero scale, falls back to the
        // world matrix. Lengths may change; the fragment stage normalizes.
        Matrix4x4 normal = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : world;
        Rlgl.SetUniformMatrix(locNormal, normal);
        Color c = m.color;
        Vector4 col = new(c.r, c.g, c.b, c.a);
        Rlgl.SetUniform(locColor, &col, (int)ShaderUniformDataType.Vec4, 1);
        Vec3(locEmission, m.emissionColor);
        float unlit = m.unlit ? 1f : 0f;
        Rlgl.SetUniform(locUnlit, &unlit, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>
    /// Drops alpha.
    /// </summary>
    private static void Vec3(int loc, Color c) => Vec3(loc, new Vector3(c.r, c.g, c.b));

    private static void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    /// <summary>
    /// Clearing the handle makes a second call do nothing.
    /// </summary>
    public void Dispose()
    {
        if (shader.Id != 0) RL.UnloadShader(shader);
        shader = default;
    }
}
