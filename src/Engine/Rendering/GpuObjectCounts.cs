namespace Engine;

/// <summary>GPU-side objects a renderer holds now: uploaded meshes, textures, render targets and loaded fonts.</summary>
public readonly record struct GpuObjectCounts(int Meshes, int Textures, int RenderTargets, int Fonts)
{
    public override string ToString() =>
        $"{Meshes} meshes, {Textures} textures, {RenderTargets} render targets, {Fonts} fonts";
}
