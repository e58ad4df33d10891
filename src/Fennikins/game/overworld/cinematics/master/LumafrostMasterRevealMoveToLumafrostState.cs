namespace Fennikins.Overworld;

/// <summary>Once the top bar shows, bars come in, the others dim, and the camera glides to the master's place.</summary>
public sealed class LumafrostMasterRevealMoveToLumafrostState : LumafrostMasterRevealState
{
    /// <summary>The bars that come in at the top and bottom.</summary>
    [Authored]
    List<UIPanel> m_BlackBarUIPanels = [];

    /// <summary>Seconds the camera takes to reach the master, while the others dim.</summary>
    [Authored]
    float m_MoveToTargetTime = 2f;

    float m_CurrenTime;
    Vector3 m_TargetPosition;
    bool m_HasContinued;

    public override string GetNextStateId() => eLumafrostMasterRevealStateId.CLOSE_CURTAINS_STATE;

    public override void OnBegin()
    {
        base.OnBegin();
        (m_CurrenTime, m_HasContinued) = (0f, false);
        // While the top bar slides in, the glide aims where the camera already stands, so the camera holds still; the
        // glide's time runs from here all the same, and it takes the master as its aim once the bar shows.
        m_TargetPosition = CameraManager.Instance.MainCamera.Transform.Position;
        if (TopHUDController.Existing.OrNull() is not { } topBar || topBar.TopHUDPanel is { IsHidden: false })
        {
            Continue();
            return;
        }
        topBar.Show(false, TopHUDBackButton.eState.Home, FlowConstants.GO_TO_MAP, OnTopBarSlid);
    }

    public override void UpdateState()
    {
        if (m_LumafrostMasterRevealContext.OrNull() is not { } context)
            return;
        if (m_CurrenTime >= m_MoveToTargetTime)
        {
            IsDone = true;
            return;
        }
        m_CurrenTime += Time.DeltaTime;
        PlaceCamera(
            context.InitialCameraPosition,
            m_TargetPosition,
            m_CurrenTime / m_MoveToTargetTime,
            context.InitialCameraPosition
        );
    }

    void OnTopBarSlid(bool hidden)
    {
        if (!hidden)
            Continue();
    }

    void Continue()
    {
        if (m_HasContinued || m_LumafrostMasterRevealContext.OrNull() is not { } context)
            return;
        m_HasContinued = true;
        if (TopHUDController.Existing.OrNull() is { } topBar)
            topBar.TopHUDPanel.PanelAnimationComplete -= OnTopBarSlid;
        if (context.Lumafrost.OrNull()?.Data is { } record)
            m_TargetPosition = record.Position;
        foreach (var panel in m_BlackBarUIPanels)
        {
            panel.Initialize();
            panel.Show();
        }
        context.FadeAllSprites(0f, m_MoveToTargetTime, null);
    }
}
