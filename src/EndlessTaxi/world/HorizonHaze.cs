using System.Numerics;
using Engine;

namespace EndlessTaxi.world;

/// <summary>A ring of haze round the camera, beyond the fog's end: the fog at its densest, made visible just above the
/// horizon and fading out higher up. New road blocks are placed behind it, so buildings never appear out of the sky
/// as pale shapes; they rise out of the haze as they come nearer.</summary>
public class HorizonHaze : Behaviour
{
    /// <summary>The camera the ring stays centred on; when not set, the drive's camera rig or the main camera.</summary>
    public Transform? target;

    protected override void Start()
    {
        if (target == null) target = GameObject.Find(sc_BlocksManager.CameraRigName)?.transform ?? Camera.main?.transform;
    }

    protected override void LateUpdate()
    {
        if (target != null) transform.position = target.position;
    }

    /// <summary>The ring's mesh: opaque from below the ground up to openAngle above the eye, fading to nothing at
    /// fadeAngle. Its colour is left to the fog, which paints it the fog colour at this distance.</summary>
    public static Mesh BuildMesh(float radius, float openAngle, float fadeAngle, int sides = 64)
    {
        float bottom = -radius * 0.2f, open = radius * MathF.Tan(openAngle * Mathf.Deg2Rad), fade = radius * MathF.Tan(fadeAngle * Mathf.Deg2Rad);
        float[] heights = [bottom, open, fade];
        float[] alpha = [1f, 1f, 0f];
        var verts = new Vector3[(sides + 1) * 3];
        var normals = new Vector3[verts.Length];
        var colors = new Color[verts.Length];
        for (int i = 0; i <= sides; i++)
        {
            float a = MathF.Tau * i / sides;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            for (int k = 0; k < 3; k++)
            {
                int v = i * 3 + k;
                verts[v] = dir * radius + new Vector3(0f, heights[k], 0f);
                normals[v] = -dir;
                colors[v] = new Color(1f, 1f, 1f, alpha[k]);
            }
        }
        var tris = new List<int>(sides * 12);
        for (int i = 0; i < sides; i++)
            for (int k = 0; k < 2; k++)
            {
                int a = i * 3 + k, b = a + 1, c = a + 3, d = a + 4;
                tris.AddRange([a, b, d, a, d, c]);
            }
        var mesh = new Mesh("Horizon haze") { vertices = verts, normals = normals, colors = colors };
        mesh.SetTriangles(tris.ToArray(), 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
