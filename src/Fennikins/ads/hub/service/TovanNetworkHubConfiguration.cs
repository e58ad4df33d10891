namespace Tovan;

/// <summary>The hub's own service document: the switches and placements of every advertisement service.</summary>
public sealed class TovanNetworkHubConfiguration : AdWrapperConfiguration
{
    public const string CONFIG_FILENAME = "TovanNetworkHub";

    public override string Key => CONFIG_FILENAME;
}
