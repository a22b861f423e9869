namespace Engine;

/// <summary>How a canvas scales its reference layout to a screen of another shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends the width and height ratios by <see cref="Canvas.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>Scales by the smaller ratio, so the whole reference rectangle fits on every aspect (4:3 gains height,
    /// 21:9 gains width) and nothing authored inside it is cut off or pushed together.</summary>
    Expand,
}
