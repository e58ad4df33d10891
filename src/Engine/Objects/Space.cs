namespace Engine;

/// <summary>Whether coordinates are the world's or an object's own.</summary>
public enum Space
{
    World,
    Self,
}
