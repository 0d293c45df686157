/*
 * DeviceInfo's probe picks from these by the first usable interface.
 */
namespace Haulway.Engine.Device;

public enum InternetReachability { NotReachable, ViaCarrierDataNetwork, ViaLocalAreaNetwork }
