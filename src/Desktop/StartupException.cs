namespace Desktop;

/// <summary>A reason why the game cannot start on this machine, in words for the player.</summary>
public sealed class StartupException(string message) : Exception(message);
