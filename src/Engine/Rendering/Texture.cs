namespace Engine;

/// <summary>A picture the renderer can draw: a texture made in code or a render target.</summary>
public abstract class Texture
{
    private AssetOwner owner;

    /// <summary>Takes the texture into <see cref="AssetOwner.Current"/> (the scene being played, or the process inside
    /// an asset factory).</summary>
    protected Texture()
    {
        owner = AssetOwner.Current;
        owner.Adopt(this);
    }

    /// <summary>Who answers for this texture's GPU copy.</summary>
    public AssetOwner Owner => owner;

    /// <summary>Called by a renderer that has just made the GPU copy; see <see cref="Mesh.NoteUploaded"/>.</summary>
    internal void NoteUploaded()
    {
        if (!owner.IsClosed) return;
        owner = AssetOwner.Current;
        owner.Adopt(this);
    }

    public abstract int width { get; }
    public abstract int height { get; }

    /// <summary>The renderer's handle for this texture (uploaded lazily).</summary>
    internal object? native;

    /// <summary>Bumped when the pixels change so the renderer uploads them again.</summary>
    public int revision { get; protected set; }
}

/// <summary>A texture whose RGBA pixels are made in code (sprites, icons, gradients).</summary>
public sealed class Texture2D : Texture
{
    private readonly int w, h;

    /// <summary>Puts the picture on the GPU before the next frame is drawn, for a picture drawn only now and then
    /// (a caption's icon): the frame that first shows it then uploads nothing.</summary>
    public void Preload() => GameLoop.Current.Rendering.QueuePrepare(this);

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        w = width;
        h = height;
        pixels = new byte[width * height * 4];
    }

    public override int width => w;
    public override int height => h;

    /// <summary>RGBA bytes, rows from the top.</summary>
    public byte[] pixels { get; }

    public void SetPixel(int x, int y, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        int i = (y * w + x) * 4;
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * w + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => revision++;

    /// <summary>The pixels halved in size limit times (at least 1 by 1), each new pixel the rounded average of
    /// the block it covers; used when the texture quality is lowered.</summary>
    internal byte[] ReducedPixels(int limit, out int reducedWidth, out int reducedHeight)
    {
        int f = 1 << limit;
        int rw = Math.Max(1, w >> limit), rh = Math.Max(1, h >> limit);
        var dst = new byte[rw * rh * 4];
        for (int y = 0; y < rh; y++)
            for (int x = 0; x < rw; x++)
                for (int c = 0; c < 4; c++)
                {
                    int sum = 0, n = 0;
                    for (int sy = y * f; sy < Math.Min(h, (y + 1) * f); sy++)
                        for (int sx = x * f; sx < Math.Min(w, (x + 1) * f); sx++)
                        {
                            sum += pixels[(sy * w + sx) * 4 + c];
                            n++;
                        }
                    dst[(y * rw + x) * 4 + c] = (byte)((sum + n / 2) / n);
                }
        reducedWidth = rw;
        reducedHeight = rh;
        return dst;
    }
}
