using System.Diagnostics;

namespace HollowWard.Bench;

/// <summary>Timing helpers: medians of repeated samples, measured in the same run as their baseline.</summary>
public static class Timing
{
    /// <summary>Median seconds of one call of <paramref name="body"/>, over <paramref name="samples"/> samples after warming up.</summary>
    public static double Median(Action body, int samples, int warmup = 50)
    {
        for (int i = 0; i < warmup; i++)
            body();
        var times = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            body();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>The ratio of two medians sampled alternately, so drift of the machine affects both alike.</summary>
    public static double Ratio(Action measured, Action baseline, int samples, int warmup = 50)
    {
        for (int i = 0; i < warmup; i++)
        {
            measured();
            baseline();
        }
        var a = new double[samples];
        var b = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            measured();
            a[i] = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            t0 = Stopwatch.GetTimestamp();
            baseline();
            b[i] = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        }
        Array.Sort(a);
        Array.Sort(b);
        return a[samples / 2] / b[samples / 2];
    }

    /// <summary>
    /// Medians of two measurements that each time themselves (returning seconds), taken alternately
    /// so that drift of the machine affects both alike; for work that must be set up again between samples.
    /// </summary>
    public static (double A, double B) AlternatingMedians(Func<double> a, Func<double> b, int samples, int warmup)
    {
        var ta = new double[samples];
        var tb = new double[samples];
        for (int i = -warmup; i < samples; i++)
        {
            double x = a();
            double y = b();
            if (i < 0)
                continue;
            ta[i] = x;
            tb[i] = y;
        }
        Array.Sort(ta);
        Array.Sort(tb);
        return (ta[samples / 2], tb[samples / 2]);
    }
}
