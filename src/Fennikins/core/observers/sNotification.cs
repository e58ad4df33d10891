namespace Tovan;

/// <summary>The argument of a keyed notification. Two are equal only when they share the very same array.</summary>
public readonly record struct sNotification(string? Key, params object?[]? args);
