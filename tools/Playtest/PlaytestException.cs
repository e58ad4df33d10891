namespace Playtest;

/// <summary>The game did not do what a test or a script expected.</summary>
public class PlaytestException(string message, Exception? cause = null) : Exception(message, cause);
