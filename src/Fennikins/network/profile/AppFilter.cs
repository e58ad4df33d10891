namespace Tovan;

/// <summary>Keeps apps that the player has already from being promoted.</summary>
public static class AppFilter
{
    public static bool IsAppInstalled(string? appCode) =>
        !string.IsNullOrEmpty(appCode)
        && CoreServices.Get<ITovanNetworkService>() is not null
        && TovanNetworkService.User?.UserTelemetry.ListOfInstalledApps is { } installed
        && installed.Split(',').Contains(appCode);
}
