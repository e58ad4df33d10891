namespace Fennikins;

/// <summary>
/// The first-time tutorial on the page of a reveal: the chest once three fenniks of its diorama are owned, the stats
/// page at its fixed moments, then the faint tutorial on a fainted fennik of the page. Its faint step also runs alone
/// when the tab opens or a page snaps.
/// </summary>
public sealed class DioramaFennikFTUXContext : FlowContext
{
    FennikScrollDataItem? m_SelectedDiorama;
    DisplayFennikDiorama? m_TargetFennik;
    bool m_IsDioramaCompleted;
    Action? m_OnDone;
    bool m_CanStartFlowOnSnap;

    public override string StartStateId => eDioramaFennikFTUXStateId.CHEST_FTUX.Value;

    public bool CanStartFlowOnSnap
    {
        get => m_CanStartFlowOnSnap;
        set => m_CanStartFlowOnSnap = value;
    }

    /// <summary>The faint step is waiting on the tutorial it started.</summary>
    public bool IsOnFaintStep => m_CurrentState is DioramaFennikFtuxFaintState;

    public DisplayFennikDiorama? TargetFennik => m_TargetFennik;
    public FennikScrollDataItem? SelectedDiorama => m_SelectedDiorama;
    public bool IsDioramaCompleted => m_IsDioramaCompleted;

    public void Initialize(
        Action onDone,
        FennikScrollDataItem? selectedDiorama,
        DisplayFennikDiorama? targetFennik,
        bool isDioramaCompleted
    )
    {
        (m_OnDone, m_SelectedDiorama, m_TargetFennik, m_IsDioramaCompleted) = (
            onDone,
            selectedDiorama,
            targetFennik,
            isDioramaCompleted
        );
    }

    public override void StartFlow()
    {
        base.StartFlow();
        FlowManager.Instance.OnBackButtonPressed = null;
    }

    public override void SetCurrentState(string? stateId)
    {
        base.SetCurrentState(stateId);
        if (m_CurrentState.IsAlive() || m_OnDone is not { } onDone)
            return;
        // The callback is forgotten before it runs: one that starts the faint step, which may end at once, comes back
        // here and would otherwise be called again from inside itself.
        (m_SelectedDiorama, m_TargetFennik, m_OnDone) = (null, null, null);
        onDone();
    }

    public void TryStartFaintFtux()
    {
        SetCurrentState(eDioramaFennikFTUXStateId.FAINTED_FENNIK.Value);
        m_CanStartFlowOnSnap = true;
    }

    public void OnContextGainFocus(FlowParameters parameters)
    {
        if (m_CurrentState is DioramaFennikFTUXState state)
            state.OnStateFocusGain(parameters);
    }
}
