namespace EndlessTaxi.core;

/// <summary>Maps a volume slider's per cent to a gain: the square, so each step of the slider sounds about as large as
/// the last (half way is about 12 dB down, heard as roughly half as loud).</summary>
public static class VolumeCurve
{
    public static float Gain(int percent)
    {
        float x = Math.Clamp(percent, 0, 100) / 100f;
        return x * x;
    }
}
