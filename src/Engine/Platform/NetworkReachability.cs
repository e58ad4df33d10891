namespace Engine;

/// <summary>How the game's services can be reached.</summary>
public enum NetworkReachability
{
    NotReachable,
    CarrierNetwork,
    LocalNetwork,
}
