namespace Tovan;

/// <summary>The base of most modules' configurations. With no outside configuration service it adds nothing to filtering.</summary>
public abstract class SwrveDynamicConfiguration : FilterableConfiguration
{
    public bool UseVersionedResources { get; set; } = true;

    public virtual Version? GetResourceVersion() => null;

    public void OnSwrveResourcesUpdated() => Reload(m_Configuration?.Clone());
}
