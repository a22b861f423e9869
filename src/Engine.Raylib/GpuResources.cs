using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RLImage = Raylib_cs.Image;
using RLTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>The GPU side of meshes, textures and render targets: made on first use, made again when the asset
/// changes, freed when the asset's owner (its scene, or the render target itself) releases it, and all at once when
/// the renderer goes. Nothing waits on the garbage collector.</summary>
internal sealed unsafe class GpuResources : IDisposable
{
    // Interleaved vertex: position 3, normal 3, colour 4, uv 2 floats.
    private const int Floats = 12;
    private const int Stride = Floats * sizeof(float);

    private readonly List<GpuMesh> meshes = [];
    private readonly List<GpuTexture> textures = [];
    private readonly List<GpuTarget> targets = [];

    // One staging array for every upload, grown to the largest mesh so far and kept: the driver copies it into its
    // own buffer, so uploading allocates nothing once the biggest mesh has been seen.
    private float[] staging = [];

    /// <summary>Meshes uploaded so far (for the developer overlay).</summary>
    public int MeshUploads { get; private set; }

    /// <summary>Texture pixels sent to the GPU so far (made or changed), for the developer overlay and the bench.</summary>
    public int TextureUploads { get; private set; }

    /// <summary>Meshes with a GPU copy now.</summary>
    public int LiveMeshes => meshes.Count;

    /// <summary>Code-made textures with a GPU copy now.</summary>
    public int LiveTextures => textures.Count;

    /// <summary>Render targets with a GPU copy now.</summary>
    public int LiveTargets => targets.Count;

    /// <summary>The uploaded form of a mesh, uploading it first if it is new or changed.</summary>
    public GpuMesh GetMesh(Mesh mesh)
    {
        if (mesh.native is GpuMesh g && g.version == mesh.version) return g;
        if (mesh.native is not GpuMesh existing)
        {
            existing = new GpuMesh(mesh);
            meshes.Add(existing);
            mesh.native = existing;
            mesh.NoteUploaded();
        }
        Upload(mesh, existing);
        return existing;
    }

    private void Upload(Mesh mesh, GpuMesh g)
    {
        FreeMesh(g);
        MeshUploads++;
        int subCount = mesh.subMeshCount, total = 0;
        if (g.first.Length != subCount)
        {
            g.first = new int[subCount];
            g.count = new int[subCount];
        }
        for (int s = 0; s < subCount; s++)
        {
            g.first[s] = total;
            g.count[s] = mesh.GetTriangles(s).Length;
            total += g.count[s];
        }
        g.version = mesh.version;
        if (total == 0) return;

        int length = total * Floats;
        if (staging.Length < length) staging = new float[Math.Max(length, staging.Length * 2)];
        var data = staging;
        var v = mesh.vertices;
        var n = mesh.normals;
        var c = mesh.colors;
        var uv = mesh.uv;
        int at = 0;
        for (int s = 0; s < subCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int t = 0; t < tris.Length; t++)
            {
                int i = tris[t];
                Vector3 p = v[i];
                // Without stored normals each triangle gets its own face normal (flat shading).
                Vector3 nn = i < n.Length ? n[i] : FaceNormal(v, tris, t);
                Color col = c != null && i < c.Length ? c[i] : Color.white;
                Vector2 tc = uv != null && i < uv.Length ? uv[i] : Vector2.Zero;
                data[at++] = p.X; data[at++] = p.Y; data[at++] = p.Z;
                data[at++] = nn.X; data[at++] = nn.Y; data[at++] = nn.Z;
                data[at++] = col.r; data[at++] = col.g; data[at++] = col.b; data[at++] = col.a;
                data[at++] = tc.X; data[at++] = tc.Y;
            }
        }

        g.vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(g.vao);
        fixed (float* ptr = data) g.vbo = Rlgl.LoadVertexBuffer(ptr, length * sizeof(float), false);
        Attribute(0, 3, 0);
        Attribute(2, 3, 3);
        Attribute(3, 4, 6);
        Attribute(1, 2, 10);
        Rlgl.DisableVertexArray();
    }

    private static Vector3 FaceNormal(Vector3[] v, int[] tris, int t)
    {
        int first = t - t % 3;
        return Mesh.FaceNormal(v[tris[first]], v[tris[first + 1]], v[tris[first + 2]]);
    }

    private static void Attribute(uint location, int size, int offsetFloats)
    {
        Rlgl.SetVertexAttribute(location, size, Rlgl.FLOAT, false, Stride, offsetFloats * sizeof(float));
        Rlgl.EnableVertexAttribute(location);
    }

    private static void FreeMesh(GpuMesh g)
    {
        if (g.vbo != 0) Rlgl.UnloadVertexBuffer(g.vbo);
        if (g.vao != 0) Rlgl.UnloadVertexArray(g.vao);
        g.vbo = 0;
        g.vao = 0;
    }

    /// <summary>The GPU texture of a code-made texture, uploading its pixels when they (or the quality limit) changed.</summary>
    public RLTexture GetTexture(Texture2D tex)
    {
        int limit = QualitySettings.globalTextureMipmapLimit;
        if (tex.native is GpuTexture g && g.tex.Id != 0 && g.limit == limit)
        {
            if (g.revision != tex.revision)
            {
                TextureUploads++;
                if (limit == 0)
                {
                    fixed (byte* p = tex.pixels) RL.UpdateTexture(g.tex, p);
                }
                else
                {
                    fixed (byte* p = tex.ReducedPixels(limit, out _, out _)) RL.UpdateTexture(g.tex, p);
                }
                g.revision = tex.revision;
            }
            return g.tex;
        }
        if (tex.native is not GpuTexture made)
        {
            made = new GpuTexture(tex);
            textures.Add(made);
            tex.native = made;
            tex.NoteUploaded();
        }
        FreeTexture(made);
        TextureUploads++;
        int w = tex.width, h = tex.height;
        byte[] pixels = limit == 0 ? tex.pixels : tex.ReducedPixels(limit, out w, out h);
        fixed (byte* p = pixels)
        {
            var img = new RLImage { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            made.tex = RL.LoadTextureFromImage(img);
        }
        RL.SetTextureFilter(made.tex, TextureFilter.Bilinear);
        RL.SetTextureWrap(made.tex, TextureWrap.Clamp);
        made.revision = tex.revision;
        made.limit = limit;
        return made.tex;
    }

    /// <summary>The GPU side of a render target, made (at its current size) when missing.</summary>
    public RenderTexture2D GetTarget(RenderTexture rt)
    {
        if (rt.native is GpuTarget g && g.rt.Id != 0 && g.w == rt.width && g.h == rt.height) return g.rt;
        if (rt.native is not GpuTarget made)
        {
            made = new GpuTarget(rt);
            targets.Add(made);
            rt.native = made;
            rt.NoteUploaded();
        }
        FreeTarget(made);
        made.rt = RL.LoadRenderTexture(rt.width, rt.height);
        made.w = rt.width;
        made.h = rt.height;
        RL.SetTextureFilter(made.rt.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(made.rt.Texture, TextureWrap.Clamp);
        return made.rt;
    }

    /// <summary>The GPU side of a render target if it has one.</summary>
    public static bool TryTarget(RenderTexture rt, out RenderTexture2D target)
    {
        if (rt.native is GpuTarget g && g.rt.Id != 0)
        {
            target = g.rt;
            return true;
        }
        target = default;
        return false;
    }

    /// <summary>Frees a texture's GPU side now.</summary>
    public void Release(Texture t)
    {
        switch (t.native)
        {
            case GpuTarget g:
                FreeTarget(g);
                targets.Remove(g);
                break;
            case GpuTexture g:
                FreeTexture(g);
                textures.Remove(g);
                break;
        }
        t.native = null;
    }

    /// <summary>Frees a mesh's GPU side now.</summary>
    public void Release(Mesh mesh)
    {
        if (mesh.native is not GpuMesh g) return;
        FreeMesh(g);
        meshes.Remove(g);
        mesh.native = null;
    }

    private static void FreeTexture(GpuTexture g)
    {
        if (g.tex.Id != 0) RL.UnloadTexture(g.tex);
        g.tex = default;
    }

    private static void FreeTarget(GpuTarget g)
    {
        if (g.rt.Id != 0) RL.UnloadRenderTexture(g.rt);
        g.rt = default;
    }

    public void Dispose()
    {
        foreach (var m in meshes)
        {
            FreeMesh(m);
            m.owner.native = null;
        }
        foreach (var t in textures)
        {
            FreeTexture(t);
            t.owner.native = null;
        }
        foreach (var t in targets)
        {
            FreeTarget(t);
            t.owner.native = null;
        }
        meshes.Clear();
        textures.Clear();
        targets.Clear();
    }

    // Each GPU copy holds its asset until it is released: the asset's owner decides when, not the collector.
    internal sealed class GpuMesh(Mesh owner)
    {
        public readonly Mesh owner = owner;
        public uint vao, vbo;
        public int version = -1;
        public int[] first = [];
        public int[] count = [];
    }

    private sealed class GpuTexture(Texture owner)
    {
        public readonly Texture owner = owner;
        public RLTexture tex;
        public int revision;
        public int limit;
    }

    private sealed class GpuTarget(Texture owner)
    {
        public readonly Texture owner = owner;
        public RenderTexture2D rt;
        public int w, h;
    }
}
