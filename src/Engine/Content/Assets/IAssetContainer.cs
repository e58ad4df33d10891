namespace Engine;

/// <summary>An asset with named parts, which are loaded as "Path#Name".</summary>
public interface IAssetContainer
{
    EngineObject? FindPart(string name);
}
