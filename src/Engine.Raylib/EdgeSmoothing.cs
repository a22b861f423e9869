using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RLTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>Smooths the stair-stepped edges of a render target while it is shown: where the brightness around a
/// pixel changes sharply, it takes in some of its four neighbours, most where it stands out from them. Render targets here have no
/// multisampling, so this stands in for it on targets that ask for anti-aliasing. The filter works on the target's own
/// pixels: shown at its size it goes straight to the screen; shown larger or smaller (a render scale under 100 %) it
/// goes into a kept picture of the target's size first, which is then scaled onto the screen with bilinear filtering.</summary>
internal sealed unsafe class EdgeSmoothing : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Exact texel reads (no filtering) of the pixel and its four neighbours: on a software rasteriser this costs
    // little more than the plain copy it replaces, where a filtered multi-tap pass costs as much as the scene.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 uSize;
        out vec4 finalColor;

        float Brightness(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            ivec2 last = ivec2(uSize) - 1;
            ivec2 p = clamp(ivec2(fragTexCoord * uSize), ivec2(0), last);
            vec4 centre = texelFetch(texture0, p, 0);
            vec3 n = texelFetch(texture0, clamp(p + ivec2(0, 1), ivec2(0), last), 0).rgb;
            vec3 s = texelFetch(texture0, clamp(p - ivec2(0, 1), ivec2(0), last), 0).rgb;
            vec3 e = texelFetch(texture0, clamp(p + ivec2(1, 0), ivec2(0), last), 0).rgb;
            vec3 w = texelFetch(texture0, clamp(p - ivec2(1, 0), ivec2(0), last), 0).rgb;
            float m = Brightness(centre.rgb), bn = Brightness(n), bs = Brightness(s), be = Brightness(e), bw = Brightness(w);
            float lo = min(m, min(min(bn, bs), min(be, bw)));
            float hi = max(m, max(max(bn, bs), max(be, bw)));
            float range = hi - lo;
            // Flat areas and faint edges stay sharp; along a hard edge the pixel takes in its neighbours, more so
            // where it stands out from them (the corner of a stair step).
            float edge = clamp((range - max(0.04, hi * 0.1)) * 6.0, 0.0, 1.0);
            float outlier = clamp(abs(m - 0.25 * (bn + bs + be + bw)) / max(range, 0.0001), 0.0, 1.0);
            vec3 around = 0.25 * (n + s + e + w);
            vec3 rgb = mix(centre.rgb, around, edge * mix(0.25, 0.6, outlier));
            finalColor = vec4(rgb, centre.a) * fragColor * colDiffuse;
        }
        """;

    private Shader shader;
    private readonly int locSize;

    public EdgeSmoothing()
    {
        shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        Ready = RL.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        locSize = Ready ? RL.GetShaderLocation(shader, "uSize") : -1;
        if (!Ready) Debug.LogWarning("Edge smoothing shader did not compile; render targets are shown as they are.");
    }

    /// <summary>Whether the filter can be used.</summary>
    public bool Ready { get; }

    /// <summary>Draws a texture region through the filter.</summary>
    public void Draw(RLTexture tex, Rectangle src, Rectangle dst, Raylib_cs.Color tint)
    {
        var size = new Vector2(tex.Width, tex.Height);
        RL.BeginShaderMode(shader);
        RL.SetShaderValue(shader, locSize, &size, ShaderUniformDataType.Vec2);
        RL.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, tint);
        RL.EndShaderMode();
    }

    // The filtered picture of a target shown at another size, kept and remade only when the size changes.
    private RenderTexture2D scaled;

    /// <summary>Draws a render target's region, filtered at the target's own size, scaled to <paramref name="dst"/>.
    /// <paramref name="src"/> is in the target's pixels as the caller would draw it (a flipped region too). Call
    /// outside any clip and texture mode: the filter pass draws into a picture of its own. <paramref name="opaque"/>
    /// says the caller has blending off for the picture, and it stays off.</summary>
    public void DrawScaled(RLTexture tex, Rectangle src, Rectangle dst, Raylib_cs.Color tint, bool opaque)
    {
        if (scaled.Id == 0 || scaled.Texture.Width != tex.Width || scaled.Texture.Height != tex.Height)
        {
            if (scaled.Id != 0) RL.UnloadRenderTexture(scaled);
            scaled = RL.LoadRenderTexture(tex.Width, tex.Height);
            RL.SetTextureFilter(scaled.Texture, TextureFilter.Bilinear);
        }
        Rlgl.DrawRenderBatchActive();
        RL.BeginTextureMode(scaled);
        // Every pixel is written, opaque: nothing to blend with and nothing to clear.
        Rlgl.DisableColorBlend();
        var whole = new Rectangle(0, 0, tex.Width, tex.Height);
        var size = new Vector2(tex.Width, tex.Height);
        RL.BeginShaderMode(shader);
        RL.SetShaderValue(shader, locSize, &size, ShaderUniformDataType.Vec2);
        // Drawn upside down into a target that keeps its rows bottom first: the kept picture reads like the target.
        RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), whole, Vector2.Zero, 0f, Raylib_cs.Color.White);
        RL.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        if (!opaque) Rlgl.EnableColorBlend();
        RL.EndTextureMode();
        RL.DrawTexturePro(scaled.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        if (shader.Id != 0 && Ready) RL.UnloadShader(shader);
        shader = default;
        if (scaled.Id != 0) RL.UnloadRenderTexture(scaled);
        scaled = default;
    }
}
