namespace Engine;

/// <summary>The few transcendental functions the game's rules use, computed from additions, multiplications,
/// divisions and square roots alone (each of which IEEE 754 rounds exactly alike everywhere), in double precision,
/// then rounded to float. <see cref="MathF.Sin"/> and its kin come from each operating system's maths library and
/// may differ in the last bit from one machine to another; these never do, so a run steps the same everywhere.</summary>
public static class DetMath
{
    private const double Pi = 3.141592653589793;
    private const double HalfPi = 1.5707963267948966;

    // π/2 split in three parts for an exact range reduction (Cody and Waite).
    private const double HalfPi1 = 1.5707963267341256, HalfPi2 = 6.077100506506192e-11, HalfPi3 = 2.0222662487959506e-21;
    private const double Ln2Hi = 0.6931471803691238, Ln2Lo = 1.9082149292705877e-10;

    /// <summary>Sine of an angle in radians.</summary>
    public static float Sin(float x) => (float)Sin((double)x);

    /// <summary>Cosine of an angle in radians.</summary>
    public static float Cos(float x) => (float)Cos((double)x);

    /// <summary>Tangent of an angle in radians.</summary>
    public static float Tan(float x) => (float)(Sin((double)x) / Cos((double)x));

    /// <summary>Sine in double precision (to well below float rounding for the angles a game uses).</summary>
    public static double Sin(double x)
    {
        if (!double.IsFinite(x)) return double.NaN;
        int q = Reduce(x, out double r);
        return (q & 3) switch
        {
            0 => SinPoly(r),
            1 => CosPoly(r),
            2 => -SinPoly(r),
            _ => -CosPoly(r),
        };
    }

    /// <summary>Cosine in double precision.</summary>
    public static double Cos(double x)
    {
        if (!double.IsFinite(x)) return double.NaN;
        int q = Reduce(x, out double r);
        return (q & 3) switch
        {
            0 => CosPoly(r),
            1 => -SinPoly(r),
            2 => -CosPoly(r),
            _ => SinPoly(r),
        };
    }

    // x = q·π/2 + r with |r| ≤ π/4.
    private static int Reduce(double x, out double r)
    {
        double k = Math.Round(x / HalfPi, MidpointRounding.ToEven);
        r = x - k * HalfPi1 - k * HalfPi2 - k * HalfPi3;
        return (int)(long)k;
    }

    private static double SinPoly(double r)
    {
        double z = r * r;
        // Taylor terms to r^17: below 1e-17 for |r| ≤ π/4.
        return r + r * z * (-1.0 / 6 + z * (1.0 / 120 + z * (-1.0 / 5040 + z * (1.0 / 362880 + z * (-1.0 / 39916800
            + z * (1.0 / 6227020800 + z * (-1.0 / 1307674368000 + z * (1.0 / 355687428096000))))))));
    }

    private static double CosPoly(double r)
    {
        double z = r * r;
        return 1.0 + z * (-0.5 + z * (1.0 / 24 + z * (-1.0 / 720 + z * (1.0 / 40320 + z * (-1.0 / 3628800
            + z * (1.0 / 479001600 + z * (-1.0 / 87178291200 + z * (1.0 / 20922789888000))))))));
    }

    /// <summary>The angle in radians, −π..π, of the point (x, y).</summary>
    public static float Atan2(float y, float x) => (float)Atan2((double)y, (double)x);

    /// <summary>Atan2 in double precision.</summary>
    public static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        if (x == 0.0 && y == 0.0) return double.IsNegative(x) ? (double.IsNegative(y) ? -Pi : Pi) : (double.IsNegative(y) ? -0.0 : 0.0);
        double ax = Math.Abs(x), ay = Math.Abs(y);
        double a = ay <= ax ? Atan(ay / ax) : HalfPi - Atan(ax / ay);
        if (x < 0.0 || (x == 0.0 && double.IsNegative(x))) a = Pi - a;
        return double.IsNegative(y) ? -a : a;
    }

    /// <summary>Arc tangent in radians.</summary>
    public static float Atan(float x) => (float)Atan((double)x);

    /// <summary>Arc tangent in double precision.</summary>
    public static double Atan(double x)
    {
        if (double.IsNaN(x)) return double.NaN;
        if (double.IsInfinity(x)) return Math.CopySign(HalfPi, x);
        bool negative = x < 0.0;
        double t = Math.Abs(x);
        bool inverted = t > 1.0;
        if (inverted) t = 1.0 / t;
        // Halve the angle three times (atan t = 2·atan(t / (1 + √(1 + t²)))), then sum the series.
        int halvings = 0;
        while (t > 0.13 && halvings < 3)
        {
            t /= 1.0 + Math.Sqrt(1.0 + t * t);
            halvings++;
        }
        double z = t * t, term = t, sum = t;
        for (int n = 1; n <= 12; n++)
        {
            term *= -z;
            sum += term / (2 * n + 1);
        }
        sum *= 1 << halvings;
        if (inverted) sum = HalfPi - sum;
        return negative ? -sum : sum;
    }

    /// <summary>Arc sine in radians (NaN outside −1..1).</summary>
    public static float Asin(float x) => x is < -1f or > 1f ? float.NaN : (float)Atan2((double)x, Math.Sqrt(1.0 - (double)x * x));

    /// <summary>Arc cosine in radians (NaN outside −1..1).</summary>
    public static float Acos(float x) => x is < -1f or > 1f ? float.NaN : (float)Atan2(Math.Sqrt(1.0 - (double)x * x), (double)x);

    /// <summary>e to the power x.</summary>
    public static float Exp(float x) => (float)Exp((double)x);

    /// <summary>Exp in double precision.</summary>
    public static double Exp(double x)
    {
        if (double.IsNaN(x)) return double.NaN;
        if (x > 709.0) return double.PositiveInfinity;
        if (x < -745.0) return 0.0;
        double k = Math.Round(x / 0.6931471805599453, MidpointRounding.ToEven);
        double r = x - k * Ln2Hi - k * Ln2Lo;
        double term = 1.0, sum = 1.0;
        for (int n = 1; n <= 14; n++)
        {
            term *= r / n;
            sum += term;
        }
        return Math.ScaleB(sum, (int)k);
    }

    /// <summary>Natural logarithm (NaN below 0, −∞ at 0).</summary>
    public static double Log(double x)
    {
        if (double.IsNaN(x) || x < 0.0) return double.NaN;
        if (x == 0.0) return double.NegativeInfinity;
        if (double.IsPositiveInfinity(x)) return x;
        int e = Math.ILogB(x);
        double m = Math.ScaleB(x, -e);
        if (m > 1.4142135623730951)
        {
            m *= 0.5;
            e++;
        }
        // ln m = 2·atanh(s), s = (m − 1)/(m + 1), |s| ≤ 0.172.
        double s = (m - 1.0) / (m + 1.0), z = s * s, term = s, sum = s;
        for (int n = 1; n <= 12; n++)
        {
            term *= z;
            sum += term / (2 * n + 1);
        }
        return 2.0 * sum + e * Ln2Hi + e * Ln2Lo;
    }

    /// <summary>x to the power y, for x ≥ 0 (what the rules need); a negative x gives NaN unless y is whole.</summary>
    public static float Pow(float x, float y)
    {
        if (y == 0f) return 1f;
        if (x == 1f) return 1f;
        if (x == 0f) return y > 0f ? 0f : float.PositiveInfinity;
        if (x < 0f)
        {
            if (y != MathF.Floor(y)) return float.NaN;
            double p = Exp(y * Log(-(double)x));
            return (float)(((long)y & 1) == 0 ? p : -p);
        }
        return (float)Exp(y * Log(x));
    }
}
