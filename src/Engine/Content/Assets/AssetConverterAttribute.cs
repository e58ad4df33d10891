namespace Engine;

/// <summary>
/// Marks a static method that makes an asset of its class from its one parameter, another asset. Asking for the class
/// at the other asset's path then works, and gives the same object each time.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AssetConverterAttribute : Attribute;
