namespace Tovan;

/// <summary>Reports the player's purchases to the network.</summary>
public interface IReceiptReporterService
{
    void Init(string projectId, string userId);
}
