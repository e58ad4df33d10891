namespace Fennikins;

/// <summary>
/// Carries the fennik offer onto the screen on the preparation's sliding panel: once the panel has slid out, the offer
/// rides back in on it, and the next slide out towards the boosts takes it away again.
/// </summary>
public sealed class ChallengePrepUpsellTransition : Component
{
    /// <summary>The offer that rides on the panel.</summary>
    [Authored]
    UpsellFennikChallengePrepPopup m_UpsellPanel = null!;

    /// <summary>The preparation's sliding panel.</summary>
    [Authored]
    UIPanel m_ChallengePrepPanel = null!;

    /// <summary>The boost stage, kept out of sight while the offer is carried in.</summary>
    [Authored]
    SceneObject m_BoostPanel = null!;

    /// <summary>Where the offer rides on the panel.</summary>
    [Authored]
    Transform m_TempParent = null!;

    bool m_HasShownUpsell;
    bool m_IsListening;
    Transform? m_UpsellPanelParent;
    Action? m_OnShown;
    Action? m_OnDone;

    public void Initialize(Action? onShown)
    {
        m_OnShown = onShown;
        // Set up a second time, it still listens once: a second listener would hear every slide end twice and call
        // back twice.
        if (!m_IsListening)
        {
            m_ChallengePrepPanel.PanelAnimationComplete += OnPanelAnimationComplete;
            m_IsListening = true;
        }
        m_BoostPanel.SetActive(false);
    }

    /// <summary>The offer goes back where it came from; the next slide out towards the boosts calls <paramref name="onDone"/>.</summary>
    public void FinishUpsell(Action? onDone)
    {
        if (m_UpsellPanelParent.OrNull() is { } parent)
            m_UpsellPanel.Transform.SetParent(parent, keepWorldPose: true);
        m_OnDone = onDone;
    }

    void OnPanelAnimationComplete(bool hidden)
    {
        if (hidden && !m_HasShownUpsell)
        {
            m_UpsellPanelParent = m_UpsellPanel.Transform.Parent;
            m_UpsellPanel.Transform.SetParent(m_TempParent, keepWorldPose: false);
            m_HasShownUpsell = true;
            m_UpsellPanel.SceneObject.SetActive(true);
            m_ChallengePrepPanel.Show();
            m_OnShown?.Invoke();
        }
        else if (hidden)
            m_OnDone?.Invoke();
        else if (m_HasShownUpsell)
            m_BoostPanel.SetActive(true);
    }

    protected override void WhenDestroyed()
    {
        if (m_IsListening && m_ChallengePrepPanel.IsAlive())
            m_ChallengePrepPanel.PanelAnimationComplete -= OnPanelAnimationComplete;
    }
}
