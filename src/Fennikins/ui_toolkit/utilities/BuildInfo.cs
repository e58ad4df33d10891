namespace Tovan;

/// <summary>Which label this build is published under.</summary>
public static class BuildInfo
{
    public static bool IsTovanGames => false;
}
