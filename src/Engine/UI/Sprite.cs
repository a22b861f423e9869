namespace Engine;

/// <summary>A picture for images: a texture and the part of it to show (0..1 of the texture, y down).</summary>
public sealed class Sprite
{
    private Sprite(Texture texture, Rect uv)
    {
        this.texture = texture;
        this.uv = uv;
    }

    /// <summary>The texture the picture is cut from.</summary>
    public Texture texture { get; }

    /// <summary>The part of the texture shown, as fractions of its size, y down.</summary>
    public Rect uv { get; }

    /// <summary>Width of the shown part in texture pixels.</summary>
    public float width => uv.width * texture.width;

    /// <summary>Height of the shown part in texture pixels.</summary>
    public float height => uv.height * texture.height;

    /// <summary>Puts the picture on the GPU before the next frame is drawn, for a sprite an image is given only when
    /// it is shown (a message's icon): the frame that first shows it then uploads nothing.</summary>
    public void Preload()
    {
        if (texture is Texture2D t) GameLoop.Current.Rendering.QueuePrepare(t);
    }

    /// <summary>Preloads every sprite of a set (see <see cref="Preload()"/>).</summary>
    public static void Preload(IEnumerable<Sprite?> sprites)
    {
        foreach (var s in sprites) s?.Preload();
    }

    /// <summary>A sprite showing a texture, whole or a part of it.</summary>
    public static Sprite Create(Texture texture, Rect? uv = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, uv ?? new Rect(0f, 0f, 1f, 1f));
    }
}
