namespace Tovan;

/// <summary>Marks the building blocks of toolkit screens.</summary>
public interface ITNUIElement;
