namespace Fennikins.Overworld;

/// <summary>The bars slide out, and once they all have, the others light up again.</summary>
public sealed class LumafrostMasterRevealHideBlackBarsState : LumafrostMasterRevealState
{
    /// <summary>The bars, which slide out.</summary>
    [Authored]
    List<UIPanel> m_BlackBarUIPanels = [];

    int m_OnDoneCount;

    /// <summary>Seconds the others take to light up again.</summary>
    [Authored]
    float m_NPCFadeInTime = 0.5f;

    public override string GetNextStateId() => eLumafrostMasterRevealStateId.MOVE_TO_PLAYER_STATE;

    public override void OnBegin()
    {
        base.OnBegin();
        m_OnDoneCount = m_BlackBarUIPanels.Count;
        foreach (var panel in m_BlackBarUIPanels)
        {
            panel.PanelAnimationComplete += OnPanelSlid;
            panel.Hide();
        }
        // With no bar listed nothing would ever report its slide, and the show would stand still.
        if (m_OnDoneCount == 0)
            LightUp();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        foreach (var panel in m_BlackBarUIPanels)
            panel.PanelAnimationComplete -= OnPanelSlid;
    }

    void OnPanelSlid(bool hidden)
    {
        if (hidden && --m_OnDoneCount == 0)
            LightUp();
    }

    void LightUp() => m_LumafrostMasterRevealContext.OrNull()?.FadeAllSprites(1f, m_NPCFadeInTime, () => IsDone = true);
}
