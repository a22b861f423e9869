using EndlessTaxi.content.cars;

namespace EndlessTaxi.Tests.content;

/// <summary>The damage smoke stays soft and small: each puff is born small and clear at the bonnet, rises and drifts
/// back, and fades out before it is reborn.</summary>
public class SmokePuffsTests
{
    [Fact]
    public void A_puff_rises_and_drifts_back_stays_small_and_fades_in_and_out()
    {
        float lastZ = 1f, lastY = -1f;
        for (float t = 0f; t < 1f; t += 0.05f)
        {
            var at = SmokePuffs.Offset(t, 2, 3f);
            Assert.True(at.Y > lastY && at.Z < lastZ, $"phase {t}: not rising and drifting back");
            (lastY, lastZ) = (at.Y, at.Z);
            Assert.InRange(SmokePuffs.Size(t), 0.1f, 0.5f);
            Assert.InRange(SmokePuffs.Alpha(t), 0f, SmokePuffs.MaxAlpha);
        }
        Assert.Equal(0f, SmokePuffs.Alpha(0f));
        Assert.True(SmokePuffs.Alpha(0.999f) < 0.01f);
        Assert.True(SmokePuffs.Alpha(0.3f) > 0.2f);
    }

    [Fact]
    public void The_puffs_of_one_car_are_spread_over_the_life_so_the_smoke_is_steady()
    {
        int n = CarMaterials.PuffCount;
        var phases = Enumerable.Range(0, n).Select(i => SmokePuffs.Phase(1.234f, i, n)).Order().ToArray();
        for (int i = 1; i < n; i++) Assert.Equal(1f / n, phases[i] - phases[i - 1], 3);
        // Each fades on its own material.
        Assert.Equal(n, Enumerable.Range(0, n).Select(CarMaterials.Puff).Distinct().Count());
        Assert.True(CarMaterials.Puff(0).isTransparent);
    }
}
