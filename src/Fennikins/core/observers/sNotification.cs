namespace Tovan;

/// <summary>The argument of a keyed notification. Two are equal only when they share the very same array.</summary>
/// <remarks>Compared with anything else it is simply unequal: an equality that threw would break every lookup.</remarks>
public readonly record struct sNotification(string? Key, params object?[]? args);
