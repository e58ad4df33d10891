namespace Fennikins;

/// <summary>
/// After a diorama's completion: the page darkens around its experience bar and the double-experience note while
/// Lumafrost explains them, and the bar pulses a little after the step begins.
/// </summary>
public sealed class StatPageFTUXCompletedDioramaState : StatPageFTUXState
{
    public const string CHEST_FTUX_KEY = "FTUX_BONUS_CHEST_UNLOCKED";
    public const float VISUAL_FTUX_DISPLAY_HEIGHT = -350f;
    public const float DARK_OVERLAY_ALPHA = 0.6f;
    public const float DARK_OVERLAY_FADE_TIME = 0.5f;
    public const float Z_OFFSET = 20f;
    public const float TIME_BEFORE_XPBAR_PULSE = 1.7f;
    public const float XPBAR_PULSE_CYCLES = 2f;
    public const float XPBAR_PULSE_DELAY = 2f;

    /// <summary>The pages, whose centred one is explained.</summary>
    [Authored]
    StatPageScrollItemController m_Scroller = null!;

    /// <summary>The dark over the page around what is explained.</summary>
    [Authored]
    Renderer m_DarkOverlay = null!;

    StatPage? m_Fennik;
    TextMesh? m_DescriptionTextMesh;
    Vector3 m_InitialXpBarPosition;
    Vector3 m_InitialTextPosition;
    float m_Ratio = -1f;

    /// <summary>Seconds since the step began, or -1 once the bar has started to pulse.</summary>
    public float Ratio => m_Ratio;

    public override void OnBegin()
    {
        base.OnBegin();
        SaveManager.Instance.FirstTimeDioramaComplete = false;
        m_Fennik = m_Scroller.CentredStatPage;
        // Without a centred page and its bar there is nothing to raise or pulse: the step ends at once, and the end
        // gives the held touches back.
        if (!m_Fennik.IsAlive() || m_Fennik.XPBar.OrNull() is not { } bar)
        {
            IsDone = true;
            return;
        }
        float z = TopHUDController.Instance.TopHUDPanel.Transform.Position.Z - Z_OFFSET;
        m_InitialXpBarPosition = bar.Transform.Position;
        bar.Transform.Position = m_InitialXpBarPosition with { Z = z };
        var description = m_Fennik.DoubleXpDescription;
        m_InitialTextPosition = description.Transform.Position;
        description.Transform.Position = m_InitialTextPosition with { Z = z };
        m_DescriptionTextMesh = description.TextMesh;
        m_DescriptionTextMesh.FontStyle = FontStyle.Bold;

        m_DarkOverlay.Transform.Position = m_DarkOverlay.Transform.Position with { Z = z + 1f };
        m_DarkOverlay.SceneObject.SetActive(true);
        Fade(0f, DARK_OVERLAY_ALPHA);
        m_Ratio = 0f;
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            CHEST_FTUX_KEY,
            VISUAL_FTUX_DISPLAY_HEIGHT,
            null,
            () => Fade(DARK_OVERLAY_ALPHA, 0f),
            Finish,
            new CueEvents.FTUX_StatPageDoubleXp(),
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
    }

    public override void UpdateState()
    {
        base.UpdateState();
        if (m_Ratio < 0f)
            return;
        m_Ratio += Time.DeltaTime;
        if (m_Ratio < TIME_BEFORE_XPBAR_PULSE)
            return;
        m_Ratio = -1f;
        m_Fennik.OrNull()?.XPBar.OrNull()?.Pulse.OrNull()?.CountedPulse(XPBAR_PULSE_CYCLES, null, XPBAR_PULSE_DELAY);
    }

    void Fade(float from, float to)
    {
        Tweens.Kill(this);
        Tweens.Start(this, from, to, DARK_OVERLAY_FADE_TIME, Ease.Linear, SetOverlayAlpha);
    }

    void SetOverlayAlpha(float alpha) =>
        m_DarkOverlay.OwnMaterial.Color = m_DarkOverlay.OwnMaterial.Color with { A = alpha };

    void Finish()
    {
        m_Ratio = -1f;
        if (m_DescriptionTextMesh.IsAlive())
            m_DescriptionTextMesh.FontStyle = FontStyle.Normal;
        if (m_Fennik.OrNull()?.XPBar.OrNull() is { } bar)
        {
            bar.Pulse.OrNull()?.Stop();
            bar.Transform.Position = m_InitialXpBarPosition;
        }
        if (m_Fennik.IsAlive())
            m_Fennik.DoubleXpDescription.Transform.Position = m_InitialTextPosition;
        IsDone = true;
    }
}
