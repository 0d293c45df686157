namespace Haulway.Kits.AdNetwork;

/// <summary>
/// One load asked of the network, as tests and the headless host read them back: the kind, the
/// unit, a banner's size and its named position or its point (dp), the request's extras, and
/// when it was made on the network's clock (seconds).
/// </summary>
public sealed record AdRequestRecord(
    AdKind Kind,
    string UnitId,
    AdSize? Size,
    AdPosition? Position,
    int? X,
    int? Y,
    IReadOnlyDictionary<string, string> Extras,
    double Time)
{
    /// <summary>The extra of that key, or null.</summary>
    public string? Extra(string key) => Extras.TryGetValue(key, out var v) ? v : null;
}
