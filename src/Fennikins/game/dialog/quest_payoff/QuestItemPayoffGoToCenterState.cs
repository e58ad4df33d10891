namespace Fennikins.Dialog;

/// <summary>The bag opens, and the quest item's icon flies along an arc onto the panel.</summary>
public sealed class QuestItemPayoffGoToCenterState : QuestItemPayoffState
{
    public const float OPEN_BAG_ANIMATION_WAIT_TIME = 0.25f;

    /// <summary>The arc the icon flies along.</summary>
    [Authored]
    BezierPath m_Curve = null!;

    /// <summary>A point the arc passes through.</summary>
    [Authored]
    Transform m_PassThroughPoint = null!;

    /// <summary>Where the arc ends, on the panel.</summary>
    [Authored]
    Transform m_CenterPoint = null!;

    /// <summary>The sound as the icon flies.</summary>
    [Authored]
    AudioClip? m_RevealSFX;

    readonly List<Vector3> m_Nodes = [];
    readonly Timer m_BagTimer = new(0f);
    bool m_IsCurveReady;

    public override void OnBegin()
    {
        base.OnBegin();
        m_IsCurveReady = false;
        Payoff.QuestAsset.OrNull()?.StopRepositioning();
        Payoff.FadeOverlay(0f, m_StateTime * 0.5f);
        Payoff.QuestItemUI.Show();
        m_BagTimer.Start(Payoff.QuestItemUI.QuestItemUIPanel.SlideDuration + OPEN_BAG_ANIMATION_WAIT_TIME);
        NextStateID = eQuestItemPayoffStateId.UNLOCK_STATE;
    }

    public override void UpdateState()
    {
        m_BagTimer.Update();
        if (!m_BagTimer.IsDone && m_BagTimer.IsStarted)
            return;
        // An icon or a panel destroyed while the bag opened leaves the flight nothing to move or nowhere to land: the
        // step ends at once rather than hold the dialog in it.
        if (Payoff.QuestAsset.OrNull() is not { } icon || Payoff.MissionPanel.OrNull() is not { } panel)
        {
            IsDone = true;
            return;
        }
        if (!m_IsCurveReady)
        {
            PrepareCurve(icon, panel);
            return;
        }
        UpdateRatio();
        Vector3 point = m_Curve.GetPointOnPath(m_Ratio, Space.World);
        icon.Transform.Position = point with { Z = icon.Transform.Position.Z };
        if (HasRunItsTime)
            IsDone = true;
    }

    void PrepareCurve(QuestAsset icon, MissionPanelBase panel)
    {
        m_Nodes.Clear();
        m_Nodes.Add(icon.Transform.Position);
        m_Nodes.Add(m_PassThroughPoint.Position);
        m_Nodes.Add(panel.QuestItemRequirementPos);
        m_Curve.GenerateFourPointBezier(m_Nodes, 0f, Space.World);
        float z = m_Curve.Transform.InverseTransformPoint(m_CenterPoint.Position).Z;
        for (int i = 0; i < m_Curve.Points.Count; i++)
            m_Curve.Points[i] = m_Curve.Points[i] with { Z = z };
        m_Curve.PreCalculatePoints();
        AudioManager.Instance.OrNull()?.PlayUISFX(m_RevealSFX, playOneShot: true);
        m_IsCurveReady = true;
    }
}
