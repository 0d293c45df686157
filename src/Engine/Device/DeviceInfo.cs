using System.Net.NetworkInformation;
using Haulway.Engine.Logging;

namespace Haulway.Engine.Device;

/// <summary>What the game asks of the machine: memory sizes, network reachability, vibration.</summary>
public sealed class DeviceInfo
{
    readonly Log log;
    InternetReachability? reachabilityOverride;

    public DeviceInfo(Log log)
    {
        this.log = log;
        long total = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        SystemMemoryMB = total > 0 ? (int)(total / (1024 * 1024)) : 4096;
    }

    /// <summary>Graphics memory in MB; the window backend fills it in when it can tell, else a desktop-sized guess.</summary>
    public int GraphicsMemoryMB { get; set; } = 1024;

    public int SystemMemoryMB { get; set; }

    /// <summary>Sideways tilt and the like, in units of g; zero on a desktop unless a pad supplies it.</summary>
    public System.Numerics.Vector3 Acceleration { get; set; }

    public int VibrationCount { get; private set; }

    public InternetReachability Reachability
    {
        get => reachabilityOverride ?? Probe();
        set => reachabilityOverride = value;
    }

    static InternetReachability Probe()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != OperationalStatus.Up) continue;
                if (ni.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                return ni.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                    ? InternetReachability.ViaCarrierDataNetwork
                    : InternetReachability.ViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException) { }
        return InternetReachability.NotReachable;
    }

    /// <summary>Desktops do not vibrate; the request is noted in the log.</summary>
    public void Vibrate()
    {
        VibrationCount++;
        log.Info("Vibrate");
    }
}
