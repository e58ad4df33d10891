namespace Tovan;

/// <summary>The texts that open and close the hash input of a save file. Under other values no saved file verifies.</summary>
public static class SaltTokens
{
    // In the settings rather than the code, like every other key of the game; their defaults never change.
    public static string PREFIX => LocalSettings.Get("SaveFileSaltPrefix");
    public static string SUFFIX => LocalSettings.Get("SaveFileSaltSuffix");
}
