namespace Tovan;

/// <summary>A player known to the maker's network of apps.</summary>
public interface ITovanNetworkUser
{
    string TovanNetworkID { get; }
}
