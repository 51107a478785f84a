namespace Engine.Platform;

/// <summary>Whether the device can reach the internet, and over what kind of network.</summary>
public enum InternetReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
