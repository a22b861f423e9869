namespace EndlessTaxi.content.cars;

/// <summary>A car's glasshouse seen from the side: a four-cornered profile between two heights, its sides leaning in
/// from WidthBottom to WidthTop (half-widths).</summary>
internal readonly record struct CabinShape(
    float Bottom, float Top, float RearBottomZ, float FrontBottomZ, float FrontTopZ, float RearTopZ, float WidthBottom, float WidthTop)
{
    /// <summary>Where the windscreen's slope passes a height.</summary>
    public float FrontZAt(float y) => FrontBottomZ + (FrontTopZ - FrontBottomZ) * (y - Bottom) / (Top - Bottom);

    /// <summary>Where the rear screen's slope passes a height.</summary>
    public float RearZAt(float y) => RearBottomZ + (RearTopZ - RearBottomZ) * (y - Bottom) / (Top - Bottom);
}
