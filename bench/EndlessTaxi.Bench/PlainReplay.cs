/*
 * Replays recorded 3-D draws through raylib alone. Load copies a recording and uploads the meshes
 * and textures it has not met; DrawFrame then draws each view from those caches, so a draw has to
 * pass through Load first. For each view SetView picks or builds the shader variant, and Use
 * copies its shader and uniform locations into the fields the drawing code writes through. The
 * constructor, Load, DrawFrame and Dispose make raylib graphics calls and need its window open.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RLColor = Raylib_cs.Color;
using RLMaterial = Raylib_cs.Material;
using RLMesh = Raylib_cs.Mesh;
using Mesh = Engine.Mesh;

namespace EndlessTaxi.Bench;

/// <summary>Draws a recorded frame's 3-D draws as a plain raylib program would: the same meshes (as the renderer
/// uploads them: one triangle list per submesh), matrices and material colours, through one lit shader with distance
/// fog (and, after dark or in the rain, the same headlights, street lamps and wet road, from the game's shared
/// GLSL), straight into the window, with raylib's own DrawMesh.</summary>
internal sealed unsafe class PlainReplay : IDisposable
{
    /// <summary>
    /// The attribute and matrix names are the ones raylib looks up by default, which is how
    /// DrawMesh fills them with no location set here; a renamed one would stay unbound.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPos;
        out vec3 normal;
        out vec4 colour;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            normal = vec3(matNormal * vec4(vertexNormal, 0.0));
            colour = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Has no #version line, because Variant puts that and the scene header in front. The normal is
    /// turned round on front-facing fragments since DrawFrame culls front faces, so the side
    /// normally seen is the back-facing one. Fog is linear: with fogRange (100, 300), a point 200
    /// away gets clear = 100 / 200 = 0.5, half its own colour and half fog.
    /// </summary>
    private const string FragmentSource = """
        in vec3 worldPos;
        in vec3 normal;
        in vec4 colour;
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 sunDir;
        uniform vec3 sunColour;
        uniform vec3 ambient;
        uniform vec3 eye;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, uv) * colour * colDiffuse;
            vec3 n = normalize(normal);
            if (gl_FrontFacing) n = -n;
        #ifdef SCENE_WET
            float wet = sceneWetGround(worldPos, n) * (1.0 - unlit);
            base.rgb *= sceneWetDarken(wet);
        #endif
            vec3 lit = ambient + sunColour * max(dot(n, -sunDir), 0.0);
        #ifdef SCENE_LIGHTS
            lit += sceneLights(worldPos, n);
        #endif
            vec3 light = mix(lit, vec3(1.0), unlit);
            vec3 rgb = base.rgb * light + emission;
        #ifdef SCENE_WET
            rgb = sceneWet(worldPos, n, eye, rgb, wet);
        #endif
            float clear = clamp((fogRange.y - distance(worldPos, eye)) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(fogColour, rgb, clear), base.a);
        }
        """;

    // One shader per variant, as the game has: plain, lights, wet, both.
    private readonly Variant?[] variants = new Variant?[SceneLightsGlsl.Combinations];
    /// <summary>
    /// The active variant's shader, set by Use; Dispose unloads it through the variant, not through
    /// this copy.
    /// </summary>
    private Shader shader;
    private RLMaterial material;
    private int locEmission, locUnlit, locSun, locSunColour, locAmbient, locEye, locFogColour, locFog;
    /// <summary>
    /// Keyed by mesh and submesh because each submesh becomes a GPU mesh of its own; entries stay
    /// across Load calls until Dispose.
    /// </summary>
    private readonly Dictionary<(Mesh, int), RLMesh> meshes = [];
    private readonly Dictionary<Engine.Texture2D, Raylib_cs.Texture2D> textures = [];
    private (CameraView view, List<RecordedDraw> draws)[] frame = [];

    private readonly Raylib_cs.Texture2D white;

    public PlainReplay()
    {
        material = RL.LoadMaterialDefault();
        // Taken before any draw puts another texture in this slot; DrawFrame uses it where a
        // material has no Engine.Texture2D.
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        Use(variants[0] = new Variant(SceneLightsGlsl.Parts.None));
    }

    /// <summary>
    /// Locations belong to one linked shader, so they are all replaced together with it; a uniform
    /// written before this call would go to the previous variant.
    /// </summary>
    private void Use(Variant v)
    {
        shader = v.shader;
        material.Shader = shader;
        locEmission = v.Loc("emission");
        locUnlit = v.Loc("unlit");
        locSun = v.Loc("sunDir");
        locSunColour = v.Loc("sunColour");
        locAmbient = v.Loc("ambient");
        locEye = v.Loc("eye");
        locFogColour = v.Loc("fogColour");
        locFog = v.Loc("fogRange");
    }

    private sealed class Variant
    {
        public readonly Shader shader;
        public readonly SceneLightsGlsl.Parts parts;
        public readonly SceneLightsGlsl.Locations scene;

        public Variant(SceneLightsGlsl.Parts parts)
        {
            this.parts = parts;
            // GLSL wants #version ahead of everything else, and the header has to precede the body
            // that tests its defines and calls its functions.
            shader = RL.LoadShaderFromMemory(VertexSource, "#version 330\n" + SceneLightsGlsl.Header(parts) + FragmentSource);
            scene = SceneLightsGlsl.Locations.Of(shader);
        }

        private readonly Dictionary<string, int> locations = [];

        public int Loc(string name)
        {
            // Use asks for the same names on every view, so the lookup by string is made once per
            // shader; a -1 for a missing uniform is remembered too.
            if (!locations.TryGetValue(name, out int loc)) locations[name] = loc = RL.GetShaderLocation(shader, name);
            return loc;
        }
    }

    /// <summary>The lights the replay's shader is built with, whatever the views need (null: what each view needs), to
    /// measure what each part costs per pixel.</summary>
    public SceneLightsGlsl.Parts? forcedParts;

    /// <summary>Draw calls of the loaded frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the loaded frame.</summary>
    public long Triangles { get; private set; }

    /// <summary>Takes a recorded frame and uploads any mesh it has not seen yet.</summary>
    public void Load(List<(CameraView view, List<RecordedDraw> draws)> recorded)
    {
        // Copies the outer list, because RecordingRenderer clears its Frame when it records again;
        // the inner draw lists are shared.
        frame = [.. recorded];
        DrawCalls = 0;
        Triangles = 0;
        foreach (var (_, draws) in frame)
            foreach (var d in draws)
            {
                DrawCalls++;
                Triangles += d.mesh.GetTriangles(d.submesh).Length / 3;
                // Uploading here keeps it out of DrawFrame, which indexes the dictionary directly
                // and would throw on a missing key.
                if (!meshes.ContainsKey((d.mesh, d.submesh))) meshes[(d.mesh, d.submesh)] = Upload(d.mesh, d.submesh);
                if (d.material.mainTexture is Engine.Texture2D t && !textures.ContainsKey(t)) textures[t] = Upload(t);
            }
    }

    /// <summary>One frame of the replay, shown in the window; with a path, also saved as a PNG.</summary>
    public void DrawFrame() => DrawFrame(null);

    public void DrawFrame(string? capture)
    {
        RL.BeginDrawing();
        foreach (var (view, draws) in frame)
        {
            // The 3-D view goes straight into the window at the window's size.
            int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
            // Clears colour and depth for each view, so one view's depth cannot hide the next;
            // with several views the last one drawn is what stays on screen.
            RL.ClearBackground(ToRL(view.skyHorizon));
            Sky(view, w, h);
            // The sky is only queued in raylib's batch so far; it has to be flushed while the 2-D
            // matrices are still set and depth testing is off.
            Rlgl.DrawRenderBatchActive();
            // The window's own 2-D projection comes back afterwards, as EndMode3D would bring it back.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            // Projection and view.view are built for row vectors and raylib multiplies column
            // vectors, hence the transposes here, on the view and on each world matrix.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Projection(view.fieldOfView, (float)w / h, view.near, view.far)));
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.view));
            Rlgl.EnableDepthTest();
            // 0 culls front faces and 1 back faces: the left-handed view reverses the winding
            // OpenGL sees. The fragment shader's normal flip relies on this setting.
            Rlgl.SetCullFace(0);
            // Has to precede the draws: it puts the view's shader into the material and sets the
            // locations used below.
            SetView(view);
            foreach (var d in draws)
            {
                var m = d.material;
                // DrawMesh sends this colour to colDiffuse and binds the texture to texture0, so
                // both are rewritten on the one shared material for each draw.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRL(d.color);
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.mainTexture is Engine.Texture2D t ? textures[t] : white;
                Vec3(locEmission, m.emissionColor);
                float unlit = m.unlit ? 1f : 0f;
                RL.SetShaderValue(shader, locUnlit, &unlit, ShaderUniformDataType.Float);
                // A transparent surface is still depth-tested but writes no depth, so it does not
                // hide what is drawn after it. Draws keep their recorded order.
                if (m.isTransparent) Rlgl.DisableDepthMask();
                if (m.doubleSided) Rlgl.DisableBackfaceCulling();
                RL.DrawMesh(meshes[(d.mesh, d.submesh)], material, Matrix4x4.Transpose(d.world));
                // Both switches are undone at once, as the next draw assumes depth writes and
                // culling are on.
                if (m.isTransparent) Rlgl.EnableDepthMask();
                if (m.doubleSided) Rlgl.EnableBackfaceCulling();
            }
            // Puts back the culling, depth and matrix state that raylib's 2-D drawing expects, for
            // the next view's sky and for EndDrawing.
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
        }
        if (capture != null)
        {
            // Anything still batched must reach the framebuffer before the pixels are read, and
            // the read must come before EndDrawing swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var img = RL.LoadImageFromScreen();
            RL.ExportImage(img, capture);
            RL.UnloadImage(img);
        }
        RL.EndDrawing();
    }

    private void SetView(in CameraView v)
    {
        var parts = forcedParts ?? SceneLightsGlsl.PartsFor(v);
        // The first view that needs a combination compiles its shader in the middle of the frame;
        // later ones reuse it.
        var variant = variants[(int)parts] ??= new Variant(parts);
        Use(variant);
        if (parts != SceneLightsGlsl.Parts.None) SceneLightsGlsl.Set(v, parts, variant.scene, shader, direct: false);
        Vec3(locSun, v.sunDirection);
        Vec3(locSunColour, v.sunColor);
        Vec3(locAmbient, v.ambient);
        Vec3(locEye, v.position);
        Vec3(locFogColour, v.fogColor);
        // Without fog the range is pushed out of reach: at distance 5000 the shader gets about 1e9
        // / 9e8 = 1.11, clamped to 1, so no fog colour is mixed in.
        var fog = v.fog ? new Vector2(v.fogStart, v.fogEnd) : new Vector2(1e8f, 1e9f);
        RL.SetShaderValue(shader, locFog, &fog, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Paints only the upper half; the lower half keeps the horizon colour DrawFrame cleared to, so
    /// the two meet without a seam.
    /// </summary>
    private static void Sky(in CameraView v, int w, int h)
    {
        // The same gradient the game paints: top colour at the top, the horizon colour at the middle.
        RL.DrawRectangleGradientV(0, 0, w, h / 2, ToRL(v.skyTop), ToRL(v.skyHorizon));
    }

    private void Vec3(int loc, Engine.Color c) => Vec3(loc, new Vector3(c.r, c.g, c.b));

    private void Vec3(int loc, Vector3 v) => RL.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest step, and the clamp stops bright colours
    /// wrapping round in a byte: 0.5 gives 128, and 1.2 gives 306, held at 255.
    /// </summary>
    private static RLColor ToRL(Engine.Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    /// <summary>Left-handed view space (z forward) to OpenGL clip space, for row vectors.</summary>
    private static Matrix4x4 Projection(float fov, float aspect, float near, float far)
    {
        // fov is the full vertical angle in degrees, so dividing by 360 gives the half angle in
        // radians: 60 degrees gives 1 / tan(30°) = 1.732.
        float f = 1f / MathF.Tan(fov * MathF.PI / 360f);
        // Keeps near above zero and far beyond near, so the divisions by fa - n below stay finite.
        float n = MathF.Max(near, 1e-4f), fa = MathF.Max(far, n + 1e-3f);
        // The 1 in the third row copies z into w. With n = 1 and fa = 3, z = 1 gives (2 - 3) / 1 =
        // -1 and z = 3 gives (6 - 3) / 3 = 1, OpenGL's depth range.
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (fa + n) / (fa - n), 1f,
            0f, 0f, -2f * fa * n / (fa - n), 0f);
    }

    private static RLMesh Upload(Mesh mesh, int submesh)
    {
        var tris = mesh.GetTriangles(submesh);
        var v = mesh.vertices;
        var nor = mesh.normals;
        var col = mesh.colors;
        var uv = mesh.uv;
        int n = tris.Length;
        // Corners are written out without an index buffer: a quad of 4 vertices and 6 indices
        // becomes 6 vertices and 2 triangles.
        var m = new RLMesh { VertexCount = n, TriangleCount = n / 3 };
        // Allocated by raylib because UnloadMesh later frees these arrays with raylib's own
        // allocator.
        m.Vertices = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)RL.MemAlloc((uint)(n * 4));
        for (int t = 0; t < n; t++)
        {
            int i = tris[t];
            Vector3 p = v[i];
            // A vertex without a normal gets its triangle's flat one; missing colours become white
            // and missing texture coordinates zero.
            Vector3 nn = i < nor.Length ? nor[i] : FaceNormal(v, tris, t);
            Engine.Color c = col != null && i < col.Length ? col[i] : Engine.Color.white;
            Vector2 tc = uv != null && i < uv.Length ? uv[i] : Vector2.Zero;
            m.Vertices[t * 3] = p.X; m.Vertices[t * 3 + 1] = p.Y; m.Vertices[t * 3 + 2] = p.Z;
            m.Normals[t * 3] = nn.X; m.Normals[t * 3 + 1] = nn.Y; m.Normals[t * 3 + 2] = nn.Z;
            m.TexCoords[t * 2] = tc.X; m.TexCoords[t * 2 + 1] = tc.Y;
            var rc = ToRL(c);
            m.Colors[t * 4] = rc.R; m.Colors[t * 4 + 1] = rc.G; m.Colors[t * 4 + 2] = rc.B; m.Colors[t * 4 + 3] = rc.A;
        }
        // Passed by ref because raylib writes the GPU buffer ids into m, which drawing and
        // unloading need; false marks the data as static.
        RL.UploadMesh(ref m, false);
        return m;
    }

    private static Raylib_cs.Texture2D Upload(Engine.Texture2D tex)
    {
        fixed (byte* p = tex.pixels)
        {
            // Borrows the managed pixels, four bytes each, only while they are pinned; the upload
            // copies them, so this image must not be unloaded.
            var img = new Raylib_cs.Image { Data = p, Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = RL.LoadTextureFromImage(img);
            RL.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
    }

    private static Vector3 FaceNormal(Vector3[] v, int[] tris, int t)
    {
        // Steps back to the triangle's first corner: t = 7 gives b = 6, so corners 6, 7 and 8 all
        // get the same normal.
        int b = t - t % 3;
        return Engine.Mesh.FaceNormal(v[tris[b]], v[tris[b + 1]], v[tris[b + 2]]);
    }

    /// <summary>
    /// Has to run before the window closes, since the unload calls need its graphics context.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in meshes.Values) RL.UnloadMesh(m);
        foreach (var t in textures.Values) RL.UnloadTexture(t);
        meshes.Clear();
        foreach (var v in variants)
            if (v != null) RL.UnloadShader(v.shader);
    }
}
