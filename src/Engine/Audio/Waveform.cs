namespace Engine;

/// <summary>The basic shapes a synthesised tone can take; all are band-limited to the clip's rate.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
