using System.Diagnostics;

namespace Haulway.Bench;

/// <summary>Figures from timestamps: medians in milliseconds and ratios against a floor.</summary>
public static class Stats
{
    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public static double MedianMs(List<long> ticks)
    {
        if (ticks.Count == 0) return double.NaN;
        var sorted = ticks.ToArray();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? Ms(sorted[mid]) : (Ms(sorted[mid - 1]) + Ms(sorted[mid])) / 2;
    }

    public static double MedianMs(List<double> ms)
    {
        if (ms.Count == 0) return double.NaN;
        var sorted = ms.ToArray();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    public static string Ratio(double value, double floor) => floor > 0 ? (value / floor).ToString("F2") : "-";

    /// <summary>Level numbers from the command line after the command word; all ten when none are given.</summary>
    public static List<int> Levels(string[] args, int from)
    {
        var levels = new List<int>();
        for (int i = from; i < args.Length; i++)
            if (int.TryParse(args[i], out int n) && n >= 1 && n <= 10) levels.Add(n);
        if (levels.Count == 0) for (int n = 1; n <= 10; n++) levels.Add(n);
        return levels;
    }
}
