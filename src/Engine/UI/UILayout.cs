namespace Engine;

/// <summary>Lays out single user-interface objects on demand, from their root canvas down.</summary>
internal static class UILayout
{
    /// <summary>The topmost canvas at or above a transform (the one that decides the scale), or null.</summary>
    public static Canvas? RootCanvasOf(Transform t)
    {
        Canvas? found = null;
        for (Transform? p = t; p != null; p = p.parent)
        {
            var c = p.gameObject.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    /// <summary>The current frame of a transform, with the canvas scale factor and screen height it was laid out for.</summary>
    public static UIFrame FrameOf(Transform t, out float scaleFactor, out float screenHeight)
    {
        var loop = GameLoop.Current;
        float sw = loop.ScreenWidth, sh = loop.ScreenHeight;
        var canvas = RootCanvasOf(t);
        scaleFactor = canvas != null ? canvas.ScaleFactorFor(sw, sh) : Canvas.ScaleFactor(sw, sh, Canvas.DefaultReference, 0.5f);
        screenHeight = sh;
        var root = UIFrame.Root(sw / scaleFactor, sh / scaleFactor);
        return Chain(t, canvas?.transform, root);
    }

    private static UIFrame Chain(Transform t, Transform? canvas, UIFrame root)
    {
        if (t == canvas) return root;
        var parentFrame = t.parent == null ? root : Chain(t.parent, canvas, root);
        return parentFrame.Child(t.gameObject.GetComponent<RectTransform>(), t.localScale);
    }
}
