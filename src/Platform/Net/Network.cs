using System.Net.NetworkInformation;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Net;

/// <summary>
/// Network reachability of the running engine. A desktop has no carrier data: it counts as on a
/// local-area network while any interface (the loopback included) is up. Tests set an override on
/// their own engine.
/// </summary>
public static class Network
{
    sealed class State
    {
        public NetworkReachability? overrideValue;
    }

    static State S => Engine.Current.Services.GetOrCreate(() => new State());

    public static NetworkReachability internetReachability => S.overrideValue ?? Probe();

    /// <summary>Pins the reachability for this engine (null goes back to asking the system).</summary>
    public static void SetOverride(NetworkReachability? value) => S.overrideValue = value;

    static NetworkReachability Probe()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
                if (ni.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown && ni.NetworkInterfaceType != NetworkInterfaceType.Tunnel)
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        catch (NetworkInformationException) { }
        return NetworkReachability.NotReachable;
    }
}
