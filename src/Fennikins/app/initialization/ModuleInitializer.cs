using System.Globalization;

namespace Tovan.Initialization;

/// <summary>Brings one module up, provided that the modules it depends on are up already.</summary>
public abstract class ModuleInitializer : ScriptableInitializer
{
    public const string DEBUG_TAG = "Initialization";

    /// <summary>The modules that must be up first.</summary>
    [Authored]
    List<ModuleInitializer?> m_Dependencies = [];

    public override bool IsInitialized => base.IsInitialized && IsModuleInitialized();

    public virtual bool IsEnabled => true;

    /// <summary>The last start ended without a report and none will follow, so nobody should wait for one.</summary>
    public bool IsSilent { get; protected set; }

    /// <summary>Never throws: an error is logged and reported as a failure.</summary>
    public override void Initialize()
    {
        IsSilent = false;
        try
        {
            Attempt();
        }
        catch (Exception error)
        {
            if (HaltOnFailure)
                Log.Exception(error);
            else
                Log.Warning(error.ToString());
            OnFailure();
        }
    }

    /// <summary>Must lead to <c>OnSuccess</c> or <c>OnFailure</c>, now or from a later callback.</summary>
    protected abstract void InitializeModule();

    /// <summary>Whether the module can be used right now.</summary>
    protected abstract bool IsModuleInitialized();

    public static List<string> GetTypeNames(IEnumerable<ModuleInitializer?> initializers) =>
        [.. Present(initializers).Select(initializer => initializer.GetType().Name)];

    public static List<ModuleInitializer> GetUninitialized(IEnumerable<ModuleInitializer?>? initializers) =>
        [.. Present(initializers).Where(initializer => !initializer.IsInitialized)];

    public static bool IsInitializationComplete(IEnumerable<ModuleInitializer?>? initializers) =>
        GetUninitialized(initializers).Count == 0;

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    protected void Fail(string? reason) =>
        throw new ApplicationException(string.IsNullOrEmpty(reason) ? GetType().Name : $"{GetType().Name}: {reason}");

    static IEnumerable<ModuleInitializer> Present(IEnumerable<ModuleInitializer?>? initializers) =>
        (initializers ?? []).OfType<ModuleInitializer>().Where(initializer => initializer.IsAlive());

    void Attempt()
    {
        if (!IsInitializationComplete(m_Dependencies))
            Fail(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "Uninitialized dependencies ({0}).",
                    string.Join(", ", GetTypeNames(GetUninitialized(m_Dependencies)))
                )
            );

        if (IsInitialized)
            OnSuccess();
        else if (IsEnabled)
            InitializeModule();
        else
        {
            Log.Warning("Module is disabled.");
            IsSilent = true;
        }
    }
}

/// <summary>A module initializer bound to its settings in <see cref="FrameworkSettings"/>, or to default ones.</summary>
public abstract class ModuleInitializer<T> : ModuleInitializer
    where T : ModuleSettings
{
    T? m_Settings;

    public override bool IsEnabled => IsModuleEnabled(m_Settings, true);

    protected T Settings =>
        m_Settings.OrNull() ?? throw new InvalidOperationException($"{GetType().Name} is not loaded.");

    /// <summary>The settings, or null once the asset has been unloaded.</summary>
    protected T? LoadedSettings => m_Settings;

    public static bool IsModuleEnabled(T? settings, bool defaultValue) => settings.OrNull()?.IsEnabled ?? defaultValue;

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        m_Settings = null;
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        m_Settings = FrameworkSettings.Instance.OrNull()?.Get<T>().OrNull() ?? Create<T>();
    }
}
