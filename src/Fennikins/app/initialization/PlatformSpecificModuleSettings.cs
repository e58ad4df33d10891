namespace Tovan.Initialization;

/// <summary>The settings of a module that has <see cref="PlatformSpecific{T}"/> values.</summary>
public class PlatformSpecificModuleSettings : ModuleSettings;
