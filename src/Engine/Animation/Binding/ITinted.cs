namespace Engine;

/// <summary>A component whose colour the <c>color</c>, <c>alpha</c> and <c>fade</c> tracks drive.</summary>
public interface ITinted
{
    Color Color { get; set; }
}
