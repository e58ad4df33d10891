namespace Tovan;

/// <summary>The game's way into the maker's network of apps.</summary>
public interface ITovanNetworkService
{
    void LoadProfile();
    void SaveUserData();
    void Initialize(string projectId);
    bool ReceiptReportingEnabled();
}
