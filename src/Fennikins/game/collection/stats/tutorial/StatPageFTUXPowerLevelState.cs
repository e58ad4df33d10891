namespace Fennikins;

/// <summary>
/// The post-grinding tutorial's last step: the power-level button is circled, and its tap opens the level-up popup for
/// a free power level once Lumafrost has finished. The step ends when the page has its focus back.
/// </summary>
public sealed class StatPageFTUXPowerLevelState : StatPageFTUXState
{
    public const string CIRCLE_HINT_ID = "STATS_CIRCLE_HINT";
    public const string RIPPLE_HINT_ID = "STATS_RIPPLE_HINT";
    public const float HINT_RADIUS = 90f;
    public const string NARRATOR_KEY = "FTUX_COLLECTION_STATS_POWER_LEVELING";

    /// <summary>The pages, whose centred one is explained.</summary>
    [Authored]
    StatPageScrollItemController m_ScrollItemController = null!;

    StatPage? m_StatPage;
    UIButton? m_Button;

    public override void OnBegin()
    {
        base.OnBegin();
        m_StatPage = m_ScrollItemController.CentredStatPage;
        var controller = m_StatPage.OrNull()?.PowerLevelController;
        controller.OrNull()?.SetPowerLevelButton();
        m_Button = controller.OrNull()?.PowerLevelButton;
        // A page without its power-level button (its controller has already reported it) has nothing to circle: the
        // step ends at once, so that the held touches come back at the end instead of staying held for good.
        if (!controller.IsAlive() || !m_Button.IsAlive())
        {
            IsDone = true;
            return;
        }
        m_Button.SetEnabled(false);
        TouchManager.Instance.AddToAllowableTouches(m_Button.TouchHandler);
        controller.ForcePowerLevelPopup();
        controller.CanTriggerPowerLevel = false;
        HintManager.Instance.PlayCircleHint(
            CIRCLE_HINT_ID,
            m_Button.Transform.Position,
            HINT_RADIUS,
            0f,
            onFirstCircleClosed: OnCircleClosed
        );
    }

    void OnCircleClosed()
    {
        if (!m_Button.IsAlive())
            return;
        m_Button.ButtonFiredResponse += OnTapped;
        m_Button.SetEnabled(true);
        HintManager.Instance.PlayRippleHint(RIPPLE_HINT_ID, m_Button.Transform.Position, 1, 5f);
        var narrator = VisualFtuxManager.Instance;
        narrator.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            NARRATOR_KEY,
            VisualFtuxManager.ePanelPosition.TOP,
            null,
            null,
            null,
            new CueEvents.FTUX_StatPagePowerLevelling(),
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
        narrator.DisableSwallowTouches();
    }

    void OnTapped()
    {
        if (!m_Button.IsAlive())
            return;
        m_Button.ButtonFiredResponse -= OnTapped;
        VisualFtuxManager.Instance.Hide(null, OnNarratorHidden);
        HintManager.Instance.StopHint(CIRCLE_HINT_ID);
        HintManager.Instance.StopHint(RIPPLE_HINT_ID);
    }

    /// <summary>The tap itself opened nothing; the popup opens now, once, as forced.</summary>
    void OnNarratorHidden()
    {
        if (!m_Button.IsAlive() || !m_StatPage.IsAlive())
            return;
        m_StatPage.PowerLevelController.CanTriggerPowerLevel = true;
        m_Button.OnButtonFire();
        TouchManager.Instance.RemoveFromAllowableTouches(m_Button.TouchHandler);
    }

    public override void GainFocus(FlowParameters parameters)
    {
        base.GainFocus(parameters);
        if (m_IsRunning)
            IsDone = true;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        SaveManager.Instance.HasSeenPostGrindFTUX = true;
    }
}
