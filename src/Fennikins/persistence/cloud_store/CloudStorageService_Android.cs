namespace Tovan;

/// <summary>This platform has no cloud store.</summary>
public sealed class CloudStorageService_Android : CloudStorageService_Default
{
    public override bool IsCloudAvailable => false;
}
