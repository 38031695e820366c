using System.Net.NetworkInformation;
using Corvan.Core;

namespace Client.Server.Diagnostics;

/// <summary>The device's reachability and the system's network-availability changes.</summary>
public static class NetwrokState
{
    /// <summary>Reachability states.</summary>
    public enum State
    {
        /// <summary>Not known.</summary>
        UnKnown = 0,

        /// <summary>No network.</summary>
        NotReachable = 1,

        /// <summary>Reachable through the mobile data network.</summary>
        LocalAreaNetwork = 2,

        /// <summary>Reachable through a local network.</summary>
        Wifi = 3,
    }

    private static readonly NetworkAvailabilityChangedEventHandler onSystemChange = (_, e) =>
    {
        bool available = e.IsAvailable;
        Loom.QueueOnMainThread(() => onNetworkAbailablity?.Invoke(available));
    };

    private static bool listening;

    /// <summary>Raised on the main thread with the new availability after each system change while subscribed.</summary>
    public static event Action<bool>? onNetworkAbailablity;

    /// <summary>The platform's reachability: no network is <see cref="State.NotReachable"/>; a desktop reaches the network through a local
    /// network (<see cref="State.Wifi"/>).</summary>
    public static State GetNetConnectedState()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? State.Wifi : State.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return State.UnKnown;
        }
    }

    /// <summary>Whether the network may be used (the state is above <see cref="State.NotReachable"/>).</summary>
    public static bool IsNetWorkingUseable() => GetNetConnectedState() > State.NotReachable;

    /// <summary>Subscribes to the system's network-availability changes (once).</summary>
    public static void AddNetworkChagneListener()
    {
        if (listening) return;
        listening = true;
        NetworkChange.NetworkAvailabilityChanged += onSystemChange;
    }

    /// <summary>Unsubscribes from the system's network-availability changes.</summary>
    public static void RemoveNetworkChagneListener()
    {
        if (!listening) return;
        listening = false;
        NetworkChange.NetworkAvailabilityChanged -= onSystemChange;
    }
}
