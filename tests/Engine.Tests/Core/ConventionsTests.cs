/*
 * Pins down basic rules that other engine code can lean on: rounding, number texts, random ranges,
 * rotations, parented transforms and language names. The tests are independent of each other and
 * mostly compare one call with a table of expected results. Those that change the current culture
 * put it back, and the random test sets its own seed.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class ConventionsTests
{
    /// <summary>
    /// The rows 2.5 and 0.5 tell this rule from rounding halves up, which would give 3 and 1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.4999f, 2)]
    [InlineData(-0.6f, -1)]
    public void Rounding_goes_to_nearest_with_halves_to_even(float v, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToInt(v));
        Assert.Equal(expected, (int)Mathf.Round(v));
    }

    /// <summary>
    /// Digits are counted over the whole number and not after the separator: 123.456789 keeps four
    /// decimals, and 1234567.89 keeps none and rounds up to 1234568.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "en-US", "0.5")]
    [InlineData(12.345f, "en-US", "12.345")]
    [InlineData(2f, "en-US", "2")]
    [InlineData(123.456789f, "en-US", "123.4568")]
    [InlineData(1234567.89f, "en-US", "1234568")]
    [InlineData(12.5f, "pt-BR", "12,5")]
    [InlineData(1234.5f, "pt-BR", "1234,5")]
    [InlineData(-0.25f, "en-US", "-0.25")]
    public void Float_texts_use_at_most_7_digits_and_the_culture_separator_without_grouping(float v, string culture, string expected)
    {
        // The culture is shared by whatever runs next on this thread, so the finally block
        // restores it even when the assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(expected, NumberText.ToText(v));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Integer_texts_are_plain()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // This culture groups thousands with a point, so a grouped text would read 12.345 and
            // fail.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("pt-BR");
            Assert.Equal("12345", NumberText.ToText(12345));
            Assert.Equal("-7", NumberText.ToText(-7));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Random_ranges_include_both_ends()
    {
        // A fixed seed makes the draws, and so the result, the same on every run.
        Engine.Random.InitState(1234);
        bool lo = false, hi = false;
        // The loop stops as soon as both ends have been seen. With only four possible values, 2000
        // draws are far more than enough.
        for (int i = 0; i < 2000 && !(lo && hi); i++)
        {
            int v = Engine.Random.RangeInclusive(2, 5);
            Assert.InRange(v, 2, 5);
            lo |= v == 2;
            hi |= v == 5;
        }
        Assert.True(lo && hi);
        for (int i = 0; i < 1000; i++) Assert.InRange(Engine.Random.Range(10f, 25f), 10f, 25f);
        // A range of zero width is allowed and gives its single value.
        Assert.Equal(3f, Engine.Random.Range(3f, 3f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(350f, 200f, 15f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        // The rotations are compared and not the angles, since different angles can describe the
        // same rotation: 350 degrees and -10 degrees, for example.
        Assert.True(Rotation.Angle(Rotation.Euler(back), Rotation.Euler(x, y, z)) < 0.01f, $"{back}");
    }

    [Fact]
    public void A_positive_yaw_turns_forward_towards_plus_x()
    {
        var f = Vector3.Transform(V3.forward, Rotation.Euler(0f, 90f, 0f));
        Assert.True(Vector3.Distance(f, V3.right) < 1e-5f, $"{f}");
    }

    [Fact]
    public void World_pose_follows_the_parent_and_survives_reparenting()
    {
        _ = new HeadlessHost();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        parent.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0f, 0f, 2f);
        // The parent's yaw of 90 degrees turns the child's local z offset of 2 into world +x, so
        // 10 + 2 = 12.
        Assert.True(Vector3.Distance(child.transform.position, new Vector3(12f, 0f, 0f)) < 1e-4f);

        parent.transform.position += new Vector3(0f, 0f, 5f);
        Assert.True(Vector3.Distance(child.transform.position, new Vector3(12f, 0f, 5f)) < 1e-4f);

        // With true the world pose is kept, so the child takes over the position and the 90 degree
        // yaw it had through its parent.
        child.transform.SetParent(null, true);
        Assert.True(Vector3.Distance(child.transform.position, new Vector3(12f, 0f, 5f)) < 1e-4f);
        Assert.Equal(0, parent.transform.childCount);
        Assert.Equal(90f, child.transform.eulerAngles.Y, 2);
    }

    /// <summary>
    /// The region and encoding do not affect the name: pt_BR and pt_PT give the same language. An
    /// empty or unknown locale gives Unknown and does not throw.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", "Portuguese")]
    [InlineData("pt_PT", "Portuguese")]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("es_ES", "Spanish")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("", "Unknown")]
    [InlineData("xx_YY", "Unknown")]
    public void The_system_language_is_named_in_English(string locale, string expected) =>
        Assert.Equal(expected, LanguageNames.FromLocale(locale));
}
