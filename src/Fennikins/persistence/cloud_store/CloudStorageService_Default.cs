namespace Tovan;

/// <summary>A cloud store that is always there and keeps nothing.</summary>
public sealed class CloudStorageService_Default : EmptyCloudStorageService
{
    public override bool Sync() => true;

    public override bool IsCloudAvailable => true;
}
