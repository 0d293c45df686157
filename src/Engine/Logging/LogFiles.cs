using System.Globalization;

namespace Haulway.Engine.Logging;

/// <summary>
/// The log files of a folder: one new file per run, named by when it started, and only the
/// newest few kept so a player's disk does not fill up with years of runs.
/// </summary>
public static class LogFiles
{
    public const int Kept = 20;

    const string Prefix = "haulway-";
    const string Extension = ".log";
    const string StampFormat = "yyyyMMdd-HHmmss";

    /// <summary>
    /// Creates this run's file in <paramref name="folder"/> (and the folder itself), as
    /// <c>haulway-yyyyMMdd-HHmmss.log</c>, or with <c>-2</c>, <c>-3</c> … when a run that started
    /// in the same second has the name; then removes all but the newest <see cref="Kept"/>.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the
    /// folder does not take a new file.
    /// </summary>
    public static string CreateRunFile(string folder, DateTime utcNow, int kept = Kept)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(kept, 1);
        Directory.CreateDirectory(folder);
        string stamp = Prefix + utcNow.ToString(StampFormat, CultureInfo.InvariantCulture);
        // After the highest number this second already has, never in a gap pruning left: a
        // reused name would sort as the oldest run and be the next one pruned.
        int n = 1;
        foreach (var existing in Directory.EnumerateFiles(folder, stamp + "*" + Extension))
        {
            var (s, m) = Order(Path.GetFileName(existing));
            if (s == stamp && m >= n) n = m + 1;
        }
        string path;
        for (; ; n++)
        {
            path = Path.Combine(folder, stamp + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + Extension);
            try
            {
                // CreateNew: two runs starting together can never both take the same name.
                using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite)) { }
                break;
            }
            catch (IOException) when (File.Exists(path))
            {
            }
        }
        Prune(folder, path, kept);
        return path;
    }

    /// <summary>The folder's log files, oldest first.</summary>
    public static IReadOnlyList<string> InFolder(string folder)
    {
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        var files = new List<string>(Directory.EnumerateFiles(folder, Prefix + "*" + Extension));
        files.Sort(static (a, b) =>
        {
            var (stampA, nA) = Order(Path.GetFileName(a));
            var (stampB, nB) = Order(Path.GetFileName(b));
            int byStamp = string.CompareOrdinal(stampA, stampB);
            return byStamp != 0 ? byStamp : nA.CompareTo(nB);
        });
        return files;
    }

    // "haulway-20261224-212000-3.log" is ("haulway-20261224-212000", 3); without "-n" it is the first, 1.
    static (string stamp, int n) Order(string name)
    {
        int length = Prefix.Length + StampFormat.Length;
        if (name.Length < length + Extension.Length) return (name, 0);
        string stamp = name[..length];
        string rest = name[length..^Extension.Length];
        if (rest.Length == 0) return (stamp, 1);
        return rest[0] == '-' && int.TryParse(rest.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? (stamp, n)
            : (name, 0);
    }

    static void Prune(string folder, string keep, int kept)
    {
        var files = InFolder(folder);
        int excess = files.Count - kept;
        for (int i = 0; i < files.Count && excess > 0; i++)
        {
            if (string.Equals(Path.GetFullPath(files[i]), Path.GetFullPath(keep), StringComparison.Ordinal)) continue;
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An old log that will not go is no reason to stop the game; the next run tries again.
            }
            excess--;
        }
    }
}
