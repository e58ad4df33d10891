namespace Fennikins.DebugMenu;

/// <summary>
/// Whether this run offers the developers' screens: in a build made with <c>-p:DeveloperBuild=true</c>, or when the
/// data folder's settings file sets "DeveloperMenu" to 1. Players see none of them.
/// </summary>
public static class DeveloperTools
{
    public const string SETTING = "DeveloperMenu";

    public static bool IsEnabled => IsDeveloperBuild || LocalSettings.Get(SETTING) == "1";

#if DEVELOPER_BUILD
    static bool IsDeveloperBuild => true;
#else
    static bool IsDeveloperBuild => false;
#endif
}
