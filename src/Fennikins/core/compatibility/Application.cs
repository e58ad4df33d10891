namespace TovanStudios.Core.Compatibility;

/// <summary>The older names for the application's package identifier.</summary>
public static class Application
{
    public static string identifier => GetIdentifier();

    public static string GetIdentifier() => Engine.Application.Identifier;
}
