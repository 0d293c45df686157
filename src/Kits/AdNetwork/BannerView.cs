/*
 * Loads a simulated banner and tracks whether it is loaded, hidden or destroyed. LoadAd records
 * the request, which decides fill or no fill, and schedules Finish after the network's load delay.
 * Finish updates the state, hands a filled banner to the network and queues the matching event.
 * These flags and the load token are guarded by the network's Gate.
 */
namespace Haulway.Kits.AdNetwork;

/// <summary>
/// A banner at a named position or at a point in density-independent pixels. It shows itself
/// once loaded unless hidden. Its events come from the network's background thread.
/// </summary>
public sealed class BannerView
{
    readonly AdNetworkSimulator network;
    int loadToken;
    bool loaded, hidden, destroyed;

    public BannerView(AdNetworkSimulator network, string adUnitId, AdSize size, AdPosition position)
        : this(network, adUnitId, size)
    {
        Position = position;
    }

    /// <summary>A banner whose top-left corner is at (<paramref name="x"/>, <paramref name="y"/>) dp.</summary>
    public BannerView(AdNetworkSimulator network, string adUnitId, AdSize size, int x, int y)
        : this(network, adUnitId, size)
    {
        X = x;
        Y = y;
    }

    /// <summary>
    /// Leaves Position, X and Y null; each public constructor then sets one form of placement,
    /// never both.
    /// </summary>
    BannerView(AdNetworkSimulator network, string adUnitId, AdSize size)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(adUnitId);
        this.network = network;
        AdUnitId = adUnitId;
        Size = size;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition? Position { get; }
    public int? X { get; }
    public int? Y { get; }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;

    public bool IsLoaded { get { lock (network.Gate) return loaded && !destroyed; } }
    public bool IsVisible { get { lock (network.Gate) return loaded && !hidden && !destroyed; } }
    public bool IsDestroyed { get { lock (network.Gate) return destroyed; } }

    public void LoadAd(AdRequest request)
    {
        lock (network.Gate)
        {
            if (destroyed)
            {
                network.Log.Warning($"A destroyed banner ({AdUnitId}) was asked to load.");
                return;
            }
        }
        bool fill = network.Record(AdKind.Banner, AdUnitId, Size, Position, X, Y, request);
        int token;
        // Two quick first loads take tokens 1 and 2: the first Finish finds 2 and leaves without
        // an event, so only the second reports.
        lock (network.Gate) token = ++loadToken;
        network.After(network.LoadDelaySeconds, () => Finish(token, fill));
    }

    void Finish(int token, bool fill)
    {
        lock (network.Gate)
        {
            if (token != loadToken || destroyed) return;
            // No fill leaves the flag alone, so a banner loaded earlier stays loaded when a reload
            // fails.
            if (fill) loaded = true;
        }
        if (fill)
        {
            network.ShowBanner(this);
            // Checked again when the callback runs, since Destroy may come after it was queued.
            network.Deliver(() => { if (!IsDestroyed) OnBannerAdLoaded?.Invoke(); });
        }
        else
        {
            var error = new AdError(AdError.NoFillCode, AdNetworkSimulator.NoFillMessage);
            network.Deliver(() => { if (!IsDestroyed) OnBannerAdLoadFailed?.Invoke(error); });
        }
    }

    public void Show()
    {
        lock (network.Gate) hidden = false;
    }

    public void Hide()
    {
        // Loading does not reset this, so a banner hidden beforehand loads invisible until Show.
        lock (network.Gate) hidden = true;
    }

    /// <summary>Removes the banner for good; a load still under way reports nothing.</summary>
    public void Destroy()
    {
        lock (network.Gate)
        {
            // Nothing clears this flag, so a later LoadAd only logs a warning.
            destroyed = true;
            loadToken++;
        }
        network.RemoveBanner(this);
    }
}
