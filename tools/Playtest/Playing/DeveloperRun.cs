using Fennikins.DebugMenu;
using Tovan;

namespace Playtest;

/// <summary>A run on a developer's machine: the data folder's settings file lets the debug menu in.</summary>
public static class DeveloperRun
{
    public static PlayOptions Options(PlayOptions? options = null) =>
        (options ?? new()) with
        {
            SetUp = host =>
            {
                options?.SetUp?.Invoke(host);
                Enable(host.DataFolder);
            },
        };

    /// <summary>Must run before the game first reads its settings, which is as it starts.</summary>
    public static void Enable(string dataFolder) =>
        File.WriteAllText(Path.Combine(dataFolder, LocalSettings.FILE_NAME), $"{{ \"{DeveloperTools.SETTING}\": 1 }}");
}
