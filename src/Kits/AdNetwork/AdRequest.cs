namespace Haulway.Kits.AdNetwork;

/// <summary>What a load asks of the network: extras such as "npa" = "1" for non-personalised ads.</summary>
public sealed class AdRequest
{
    readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => extras;

    /// <summary>Adds (or replaces) an extra; returns the request so extras chain.</summary>
    public AdRequest AddExtra(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        extras[key] = value;
        return this;
    }
}
