/*
 * Compares the engine's own maths with reference results: DetMath with the double-precision Math
 * class, and ScalarMath with System.Numerics. Inputs come from RandomStream with fixed seeds, so a
 * failure comes back with the same numbers on the next run. Ulp and the two Near helpers set how
 * far a result may be off. The last two tests cover the random streams themselves: known first
 * outputs, repeatable seeds, and looks draws that leave the play stream alone.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

/// <summary>The managed maths the rules run on: as accurate as the platform's (within two float steps of the exact
/// value, from the double-precision library as the reference), and the scalar transforms agreeing with
/// System.Numerics to rounding.</summary>
public class DeterministicMathTests
{
    /// <summary>
    /// The gap between the size of x and the next float above it, about 1.19e-7 at 1. It grows with
    /// x, so the allowed error is relative.
    /// </summary>
    private static float Ulp(float x) => MathF.BitIncrement(MathF.Abs(x)) - MathF.Abs(x);

    /// <summary>
    /// Each name picks an arm of the switch below. "pow" has none of its own and takes the default,
    /// so a name added here without an arm would be tested as Pow.
    /// </summary>
    public static TheoryData<string> Functions => ["sin", "cos", "tan", "atan2", "asin", "acos", "exp", "pow"];

    [Theory]
    [MemberData(nameof(Functions))]
    public void Each_function_is_within_two_float_steps_of_the_exact_value(string name)
    {
        var rng = new RandomStream(42);
        for (int i = 0; i < 20000; i++)
        {
            // All four are drawn on every pass, so each function sees the same sequence. u stays
            // within the domain of asin and acos and keeps tan away from its poles at ±π/2; p is
            // not negative, so that the power is a real number.
            float a = rng.Range(-50f, 50f), b = rng.Range(-50f, 50f), u = rng.Range(-1f, 1f), p = rng.Range(0f, 4f);
            (float got, double exact) = name switch
            {
                "sin" => (DetMath.Sin(a), Math.Sin(a)),
                "cos" => (DetMath.Cos(a), Math.Cos(a)),
                "tan" => (DetMath.Tan(u), Math.Tan(u)),
                "atan2" => (DetMath.Atan2(a, b), Math.Atan2(a, b)),
                "asin" => (DetMath.Asin(u), Math.Asin(u)),
                "acos" => (DetMath.Acos(u), Math.Acos(u)),
                "exp" => (DetMath.Exp(u * 20f), Math.Exp(u * 20f)),
                _ => (DetMath.Pow(p, a / 10f), Math.Pow(p, a / 10f)),
            };
            // Rounded to float first, so the two steps are counted from the nearest float to the
            // exact value.
            float want = (float)exact;
            // The extra 1e-30 leaves room around zero, where a float step is almost nothing. A NaN
            // result fails, since its comparison is false.
            Assert.True(MathF.Abs(got - want) <= 2f * Ulp(want) + 1e-30f, $"{name}({a}, {b}, {u}, {p}) = {got:R}, exact {exact:R}");
        }
    }

    /// <summary>
    /// With y = 0 the sign of a zero x decides between 0 and π, and (-1, -1) gives -3π/4, not the
    /// π/4 that y / x alone would suggest. The match is exact, with no tolerance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, -0f, 3.14159274f)]
    [InlineData(1f, 0f, 1.57079637f)]
    [InlineData(-1f, -1f, -2.3561945f)]
    public void Atan2_keeps_the_quadrants_and_signed_zeros(float y, float x, float expected) =>
        Assert.Equal(expected, DetMath.Atan2(y, x));

    [Fact]
    public void Odd_inputs_give_what_the_platform_gives()
    {
        Assert.True(float.IsNaN(DetMath.Sin(float.PositiveInfinity)));
        Assert.True(float.IsNaN(DetMath.Asin(1.5f)));
        Assert.Equal(1f, DetMath.Pow(0f, 0f));
        // e to the power -1000 is far below the smallest float, so it underflows to zero.
        Assert.Equal(0f, DetMath.Exp(-1000f));
        Assert.Equal(1f, DetMath.Cos(0f));
    }

    [Fact]
    public void Scalar_rotations_and_matrices_agree_with_system_numerics_to_rounding()
    {
        var rng = new RandomStream(7);
        for (int i = 0; i < 2000; i++)
        {
            var a = Rotation.Euler(rng.Range(0f, 360f), rng.Range(0f, 360f), rng.Range(0f, 360f));
            var b = Rotation.Euler(rng.Range(0f, 360f), rng.Range(0f, 360f), rng.Range(0f, 360f));
            var v = new Vector3(rng.Range(-100f, 100f), rng.Range(-100f, 100f), rng.Range(-100f, 100f));
            var t = new Vector3(rng.Range(-500f, 500f), rng.Range(-5f, 5f), rng.Range(-500f, 500f));
            // Scales stay at 0.5 or more, so the matrix can always be inverted below.
            var s = new Vector3(rng.Range(0.5f, 2f), rng.Range(0.5f, 2f), rng.Range(0.5f, 2f));
            Near(a * b, ScalarMath.Mul(a, b));
            Near(Vector3.Transform(v, a), ScalarMath.Rotate(v, a));
            // System.Numerics multiplies row vectors from the left, so scale comes first, then
            // rotation, then translation. TRS takes its arguments in the opposite order but must
            // give the same transform.
            var m = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(a) * Matrix4x4.CreateTranslation(t);
            var n = Matrix4x4.CreateFromQuaternion(b) * Matrix4x4.CreateTranslation(v);
            // v is both the point and the second matrix's translation. That matrix has no scale,
            // hence Vector3.One.
            Near(Vector3.Transform(v, m * n), ScalarMath.TransformPoint(v, ScalarMath.Mul(ScalarMath.TRS(t, a, s), ScalarMath.TRS(v, b, Vector3.One))));
            Assert.True(ScalarMath.Invert(ScalarMath.TRS(t, a, s), out var inv));
            // There and back again must give v. The tolerance is ten times wider because the
            // errors of the inversion and of two transforms add up, with translations of up to
            // 500.
            Near(v, ScalarMath.TransformPoint(ScalarMath.TransformPoint(v, ScalarMath.TRS(t, a, s)), inv), 1e-3f);
        }
    }

    /// <summary>
    /// q and -q are the same rotation, so the sign of the dot product is ignored.
    /// </summary>
    private static void Near(Quaternion want, Quaternion got) =>
        Assert.True(Math.Abs(Quaternion.Dot(want, got)) > 1f - 1e-6f, $"{want} against {got}");

    /// <summary>
    /// The tolerance grows with the expected length: a vector of length 200 may be off by 0.02, one
    /// shorter than 1 by 0.0001.
    /// </summary>
    private static void Near(Vector3 want, Vector3 got, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(want, got) <= tolerance * MathF.Max(1f, want.Length()), $"{want} against {got}");

    [Fact]
    public void The_random_stream_follows_its_published_algorithm()
    {
        // SplitMix64 from 0 gives these first outputs (its reference sequence); the stream is filled from them.
        ulong state = 0;
        // The state is passed by reference and moves on with each call, so the second call gives
        // the second output.
        Assert.Equal(0xE220A8397B1DCDAFUL, RandomStream.SplitMix64(ref state));
        Assert.Equal(0x6E789E6AA1B965F4UL, RandomStream.SplitMix64(ref state));
        // The same seed, the same sequence; another seed, another.
        var a = new RandomStream(99);
        var b = new RandomStream(99);
        var c = new RandomStream(100);
        ulong x = a.NextUInt64();
        Assert.Equal(x, b.NextUInt64());
        Assert.NotEqual(x, c.NextUInt64());
    }

    [Fact]
    public void The_looks_stream_draws_never_move_the_play_stream()
    {
        Engine.Random.Seed(123);
        float first = Engine.Random.Range(0f, 1f);
        // Seeding again rewinds the play stream to the draw just taken. If the looks draws shared
        // that stream, the 50 colours would move it on and the last value would differ.
        Engine.Random.Seed(123);
        for (int i = 0; i < 50; i++) Engine.Random.looks.ColorHSV(0f, 1f, 0f, 1f, 0f, 1f);
        Assert.Equal(first, Engine.Random.Range(0f, 1f));
    }
}
