namespace Haulway.Kits.AdNetwork;

/// <summary>Settings that apply to every request; devices listed as test devices are shown test ads.</summary>
public sealed class RequestConfiguration
{
    public List<string> TestDeviceIds { get; init; } = new();
}
