namespace EndlessTaxi.core;

/// <summary>What the game holds every flash to, whatever the settings, for players with photosensitive epilepsy: at
/// most three flashes in any one second, each over and dark again before the next may start, and a full-screen flash
/// never more than a soft white veil (never red, never to full white). <see cref="Gate"/> keeps the time of the last
/// flash of one source; <see cref="FlashesInAnySecond"/> measures a picture's brightness over time the way the
/// guidelines count flashes.</summary>
public static class FlashLimit
{
    /// <summary>Flashes start at least this far apart (real seconds): three starts fit in no window of one second.</summary>
    public const float MinGap = 0.4f;

    /// <summary>The most a full-screen flash may lay white over the picture (its alpha).</summary>
    public const float MaxVeil = 0.35f;

    /// <summary>A rise and fall of the picture's relative luminance by at least this much is a flash.</summary>
    public const float FlashStep = 0.1f;

    /// <summary>The limit the game keeps: flashes in any one second.</summary>
    public const int MaxPerSecond = 3;

    /// <summary>The times of one source's flashes: <see cref="TryStart"/> lets a flash start only once the last one is
    /// <see cref="MinGap"/> behind.</summary>
    public sealed class Gate
    {
        private double last = double.NegativeInfinity;

        public bool TryStart(double now)
        {
            if (now - last < MinGap - 1e-6) return false;
            last = now;
            return true;
        }
    }

    /// <summary>The most flashes in any one second of a picture's mean relative luminance sampled every
    /// <paramref name="step"/> seconds: a flash is a rise of at least <see cref="FlashStep"/> from the last low and the
    /// fall of at least as much that follows it, counted at the fall.</summary>
    public static int FlashesInAnySecond(IReadOnlyList<float> luminance, float step)
    {
        var ends = new List<int>();
        if (luminance.Count == 0) return 0;
        float low = luminance[0], high = luminance[0];
        bool risen = false;
        for (int i = 1; i < luminance.Count; i++)
        {
            float l = luminance[i];
            if (!risen)
            {
                low = MathF.Min(low, l);
                if (l - low >= FlashStep)
                {
                    risen = true;
                    high = l;
                }
            }
            else
            {
                high = MathF.Max(high, l);
                if (high - l >= FlashStep)
                {
                    ends.Add(i);
                    risen = false;
                    low = l;
                }
            }
        }
        int window = (int)MathF.Round(1f / step), most = 0;
        for (int a = 0, b = 0; b < ends.Count; b++)
        {
            while (ends[b] - ends[a] >= window) a++;
            most = Math.Max(most, b - a + 1);
        }
        return most;
    }

    /// <summary>The mean relative luminance of a picture of mean <paramref name="scene"/> under a white veil of
    /// <paramref name="alpha"/>.</summary>
    public static float UnderVeil(float scene, float alpha) => scene * (1f - alpha) + alpha;
}
