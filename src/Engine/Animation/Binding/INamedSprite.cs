namespace Engine;

/// <summary>A component whose picture a <c>sprite</c> track switches by name.</summary>
public interface INamedSprite
{
    string CurrentSprite { get; set; }

    bool HasSprite(string name);
}
