/*
 * Keeps the modules' settings in one list, where each generic ModuleInitializer finds its own by
 * type as it is enabled.
 */
namespace Tovan.Initialization;

/// <summary>The settings of all modules.</summary>
[ResourcePath("Initialization/FrameworkSettings")]
public sealed class FrameworkSettings : ScriptableSingleton<FrameworkSettings>
{
    /// <summary>The modules' settings.</summary>
    [Authored]
    ModuleSettings?[]? m_Settings;

    public ModuleSettings?[]? Settings
    {
        get => m_Settings;
        set => m_Settings = value;
    }

    /// <summary>
    /// The first live match in list order wins, subclasses of T included; null without a list or a
    /// match.
    /// </summary>
    public T? Get<T>()
        where T : ModuleSettings => m_Settings?.OfType<T>().FirstOrDefault(settings => settings.IsAlive());
}
