using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RLTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>Smooths the stair-stepped edges of a render target while it is shown: where the brightness around a
/// pixel changes sharply, it is blended with its neighbours along the edge. Render targets here have no
/// multisampling, so this stands in for it on targets that ask for anti-aliasing.</summary>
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

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 uTexel;
        out vec4 finalColor;

        float Brightness(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 At(vec2 offset) { return texture(texture0, fragTexCoord + offset * uTexel).rgb; }

        void main()
        {
            vec4 centre = texture(texture0, fragTexCoord);
            float m = Brightness(centre.rgb);
            float nw = Brightness(At(vec2(-1.0, -1.0))), ne = Brightness(At(vec2(1.0, -1.0)));
            float sw = Brightness(At(vec2(-1.0, 1.0))), se = Brightness(At(vec2(1.0, 1.0)));
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));
            vec3 rgb = centre.rgb;
            // Flat areas and faint edges stay sharp.
            if (hi - lo >= max(0.03, hi * 0.12))
            {
                // The edge runs across the brightness gradient of the four corners.
                vec2 along = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
                float damp = max((nw + ne + sw + se) * 0.03, 0.008);
                along *= 1.0 / (min(abs(along.x), abs(along.y)) + damp);
                along = clamp(along, vec2(-8.0), vec2(8.0));
                vec3 inner = 0.5 * (At(along * (-1.0 / 6.0)) + At(along * (1.0 / 6.0)));
                vec3 outer = 0.5 * inner + 0.25 * (At(along * -0.5) + At(along * 0.5));
                float b = Brightness(outer);
                // Reaching past the edge's own range means the wide blend crossed into another surface.
                rgb = (b < lo || b > hi) ? inner : outer;
            }
            finalColor = vec4(rgb, centre.a) * fragColor * colDiffuse;
        }
        """;

    private Shader shader;
    private readonly int locTexel;

    public EdgeSmoothing()
    {
        shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        Ready = RL.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        locTexel = Ready ? RL.GetShaderLocation(shader, "uTexel") : -1;
        if (!Ready) Debug.LogWarning("Edge smoothing shader did not compile; render targets are shown as they are.");
    }

    /// <summary>Whether the filter can be used.</summary>
    public bool Ready { get; }

    /// <summary>Draws a texture region through the filter.</summary>
    public void Draw(RLTexture tex, Rectangle src, Rectangle dst, Raylib_cs.Color tint)
    {
        var texel = new Vector2(1f / tex.Width, 1f / tex.Height);
        RL.BeginShaderMode(shader);
        RL.SetShaderValue(shader, locTexel, &texel, ShaderUniformDataType.Vec2);
        RL.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, tint);
        RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (shader.Id != 0 && Ready) RL.UnloadShader(shader);
        shader = default;
    }
}
