namespace Tovan;

/// <summary>This platform has no cloud store: nothing is kept, and none is available.</summary>
public sealed class CloudStorageService_Android : EmptyCloudStorageService
{
    public override bool Sync() => false;

    public override bool IsCloudAvailable => false;
}
