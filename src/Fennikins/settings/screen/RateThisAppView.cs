namespace Tovan;

/// <summary>RATE_THIS_APP: five stars to tap, then a thank-you, after which it closes by itself.</summary>
public sealed class RateThisAppView : PopupView
{
    const float THANKS_SECONDS = 1.6f;

    /// <summary>From one star to five.</summary>
    [Authored]
    List<UIButton> m_Stars = [];

    /// <summary>The question.</summary>
    [Authored]
    SceneObject m_Question = null!;

    /// <summary>The thanks, shown once answered.</summary>
    [Authored]
    SceneObject m_Thanks = null!;

    /// <summary>The sound of the thanks.</summary>
    [Authored]
    AudioClip? m_ThanksSFX;

    bool m_HasAnswered;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        for (int i = 0; i < m_Stars.Count; i++)
        {
            int stars = i + 1;
            m_Stars[i].ButtonFiredResponse += () => Answer(stars);
        }
        m_Thanks.SetActive(false);
    }

    public void Answer(int stars)
    {
        if (m_HasAnswered)
            return;
        m_HasAnswered = true;
        for (int i = 0; i < m_Stars.Count; i++)
        {
            m_Stars[i].SwitchSprite(i < stars ? "Star_ON" : "Star_OFF");
            m_Stars[i].SetEnabled(false);
        }
        RateThisAppManager.Rate(stars);
        AudioManager.Instance.OrNull()?.PlaySFX(m_ThanksSFX);
        m_Question.SetActive(false);
        m_Thanks.SetActive(true);
        StartRoutine(CloseSoon());
    }

    static System.Collections.IEnumerator CloseSoon()
    {
        yield return Wait.Seconds(THANKS_SECONDS);
        FlowManager.Instance.TriggerAction(FlowManager.FLOW_ACTION_CLOSE);
    }
}
