using Tovan;
using TovanStudios.ConfigurationManagerModule;

namespace Playtest;

/// <summary>
/// Every key of the tuning document must be one that the game reads: a key that no reader declares is misspelt on one
/// side or the other, and its value goes unread while the reader falls back on its default.
/// </summary>
sealed class ConfigurationCheck : IDocumentCheck
{
    const string PATH = "Configs/" + ConfigurationManagerConfiguration.CONFIG_FILENAME;

    public IEnumerable<string> FindFaults()
    {
        string[] lines = Resources.Load<TextAsset>(PATH)?.Text.Split('\n') ?? [];
        foreach (string key in ConfigKeys.BuiltIn().Keys)
        {
            if (ConfigKeys.IsRead(key))
                continue;
            int line = Array.FindIndex(lines, text => text.Contains($"\"{key}\"", StringComparison.Ordinal)) + 1;
            yield return $"resources/{PATH}.json:{line}: no part of the game reads the tuning value \"{key}\"";
        }
    }
}
