using Engine;

namespace EndlessTaxi.world;

/// <summary>Puts texture quality at full resolution when its scene starts.</summary>
public class sc_QualitySet : Behaviour
{
    protected override void Start() => QualitySettings.globalTextureMipmapLimit = 0;
}
