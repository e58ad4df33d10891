namespace Tovan;

/// <summary>Reports the player's purchase tokens to the network.</summary>
public sealed class ReceiptReporterService : IReceiptReporterService
{
    readonly ReceiptReporterInterop m_ReceiptReporterInterop = new();

    public void Init(string projectId, string userId) => m_ReceiptReporterInterop.Init(projectId, userId);
}
