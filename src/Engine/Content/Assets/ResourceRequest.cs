namespace Engine;

/// <summary>A load that ends at the start of the next frame.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    internal ResourceRequest(Func<EngineObject?> load) => CompleteNextFrame(() => Asset = load());

    public EngineObject? Asset { get; private set; }
}
