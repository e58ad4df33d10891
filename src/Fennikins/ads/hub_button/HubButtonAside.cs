namespace Tovan;

/// <summary>
/// Keeps the more-apps button out of sight for one holder while something of the screen's own stands where it is
/// drawn: its pictures are switched off and it takes no touch, while its slide and effects go on unseen, so that it
/// stands as it should once it is brought back. Each holder brings back only what it put aside.
/// </summary>
public sealed class HubButtonAside
{
    TovanNetworkHubButton? m_Button;
    Renderer[] m_Renderers = [];
    readonly List<Renderer> m_PutAside = [];

    /// <summary>Whether this holder keeps the button aside now.</summary>
    public bool IsAside => m_Button.IsAlive();

    /// <summary>The button's pictures that this holder switched off: where the button would be drawn now.</summary>
    public IReadOnlyList<Renderer> PutAside => m_PutAside;

    /// <summary>Asked each frame while it should stay aside: a button that has just come steps aside at once.</summary>
    public void SetAside()
    {
        if (
            TovanNetworkHubButtonManager.IsInstanceNull
            || TovanNetworkHubButtonManager.Instance.Button.OrNull() is not { } hub
        )
            return;
        if (m_Button != hub)
        {
            BringBack();
            m_Button = hub;
            m_Renderers = hub.GetComponentsInChildren<Renderer>(includeInactive: true);
        }
        foreach (var renderer in m_Renderers)
        {
            if (!renderer.Enabled)
                continue;
            renderer.Enabled = false;
            m_PutAside.Add(renderer);
        }
        hub.Button.SetActive(false);
    }

    public void BringBack()
    {
        foreach (var renderer in m_PutAside)
        {
            if (renderer.IsAlive())
                renderer.Enabled = true;
        }
        m_PutAside.Clear();
        if (m_Button.IsAlive())
            m_Button.Button.SetActive(m_Button.IsVisible);
        (m_Button, m_Renderers) = (null, []);
    }
}
