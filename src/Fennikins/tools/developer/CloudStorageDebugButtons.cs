/// <summary>Marks where a developer's cloud-storage controls stand; the reset button itself is <see cref="TNCloudStorageDebugButtons"/>.</summary>
public sealed class CloudStorageDebugButtons : Component;
