namespace Rummy.Fairness;

/// <summary>Pearson's chi-square test of observed counts against expected shares, with its p-value.</summary>
internal static class ChiSquare
{
    public static (double Statistic, int DegreesOfFreedom, double PValue) Test(long[] observed, double[] expectedShares)
    {
        var total = observed.Sum();
        var statistic = 0.0;
        for (var i = 0; i < observed.Length; i++)
        {
            var expected = total * expectedShares[i];
            statistic += (observed[i] - expected) * (observed[i] - expected) / expected;
        }
        var dof = observed.Length - 1;
        return (statistic, dof, UpperTail(dof / 2.0, statistic / 2.0));
    }

    /// <summary>The regularized upper incomplete gamma function Q(a, x): the chi-square survival function at 2x with 2a degrees of freedom.</summary>
    private static double UpperTail(double a, double x)
    {
        if (x <= 0)
            return 1;
        return x < a + 1 ? 1 - LowerSeries(a, x) : UpperFraction(a, x);
    }

    private static double LowerSeries(double a, double x)
    {
        double term = 1 / a, sum = term;
        for (var n = 1; n < 10000 && Math.Abs(term) > Math.Abs(sum) * 1e-15; n++)
        {
            term *= x / (a + n);
            sum += term;
        }
        return sum * Math.Exp(-x + a * Math.Log(x) - LogGamma(a));
    }

    /// <summary>Lentz's continued fraction for Q(a, x), good where x is past a + 1.</summary>
    private static double UpperFraction(double a, double x)
    {
        const double tiny = 1e-300;
        double b = x + 1 - a, c = 1 / tiny, d = 1 / b, h = d;
        for (var i = 1; i < 10000; i++)
        {
            var an = -i * (i - a);
            b += 2;
            d = an * d + b;
            d = Math.Abs(d) < tiny ? tiny : d;
            c = b + an / c;
            c = Math.Abs(c) < tiny ? tiny : c;
            d = 1 / d;
            var delta = d * c;
            h *= delta;
            if (Math.Abs(delta - 1) < 1e-15)
                break;
        }
        return Math.Exp(-x + a * Math.Log(x) - LogGamma(a)) * h;
    }

    /// <summary>Lanczos' approximation of ln Γ(x).</summary>
    private static double LogGamma(double x)
    {
        double[] g = [76.18009172947146, -86.50532032941677, 24.01409824083091, -1.231739572450155, 0.1208650973866179e-2, -0.5395239384953e-5];
        var y = x;
        var tmp = x + 5.5;
        tmp -= (x + 0.5) * Math.Log(tmp);
        var series = 1.000000000190015;
        foreach (var coefficient in g)
            series += coefficient / ++y;
        return -tmp + Math.Log(2.5066282746310005 * series / x);
    }
}
