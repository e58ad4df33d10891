namespace Tovan;

/// <summary>Receives the links that open the game, as text or as a JSON object.</summary>
public sealed class DeepLinkManager : SingletonComponent<DeepLinkManager>
{
    bool m_IsInitialized;

    const string URL_KEY = "url";

    // Left out: a log tag of its own. The manager reports nothing; the dispatcher logs every refusal under its tag.

    public override void Initialize()
    {
        base.Initialize();
        if (!m_IsInitialized)
            NativeApp.SetListener(this);
        m_IsInitialized = true;
    }

    public void OnOpenUrl(string? uri)
    {
        if (string.IsNullOrEmpty(uri))
            return;
        DeepLinkHandler.HandleUri((TovanJson.jsonDecode(uri) as JsonTable)?[URL_KEY]?.ToString() ?? uri);
    }

    public void OpenUri(string? uri) => OnOpenUrl(uri);
}
