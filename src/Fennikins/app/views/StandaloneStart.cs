namespace Tovan;

/// <summary>What a screen needs when its scene is opened on its own during development, with no flow manager.</summary>
public static class StandaloneStart
{
    public static bool IsStandalone => FlowManager.IsInstanceNull;

    /// <summary>Starts the data server client and the configuration, unless they run already.</summary>
    public static void StartServices()
    {
        if (DataServerClient.IsInstanceNull)
        {
            var settings = FrameworkSettings.Instance.OrNull()?.Get<DataServerClientSettings>();
            if (!settings.IsAlive() || settings.AppName == "")
                Log.Error("DataServerClientSettings is null or DataServerClientSettings.AppName is empty");
            else
                DataServerClient.Instance.Initialize(settings, "", eDataServerCallbackMode.Single);
        }
        if (ConfigurationManager.IsInstanceNull)
            ConfigurationManager.Instance.Initialize();
    }

    /// <summary>Loads and opens the view as the flow manager would.</summary>
    public static void LoadAndOpen(View view, FlowParameters loadParameters)
    {
        view.OnViewLoaded(loadParameters);
        view.OpenView([]);
    }
}
