namespace Tovan;

/// <summary>What a frame is annotated with: whether the game is loading, and the scene.</summary>
public sealed record TunerAnnotation(bool IsLoading, string Scene);
