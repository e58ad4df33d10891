namespace Fennikins.Challenge.SpecialAbility;

/// <summary>
/// A character's special ability: an action shot, the character's animation and the effect on the board, run one
/// after the other. The character's controller makes one from its ability's template.
/// </summary>
public class SpecialAbilityContext : Context
{
    /// <summary>The three slots, occupied or not.</summary>
    public static readonly IReadOnlyList<Vector2Int> ALL_FENNIK_ALLIES = [new(0, 0), new(1, 0), new(2, 0)];

    protected int m_PositionIndex;
    protected FennikinBase m_FennikInfo = null!;
    protected SpecialAbilityData m_Data = null!;
    protected IReadOnlyList<Vector2Int> m_ActiveFennikSlots = [];

    public int PositionIndex => m_PositionIndex;

    public FennikinBase FennikInfo => m_FennikInfo;

    public SpecialAbilityActionDataBase? ActionData => m_Data?.Action;

    /// <summary>The slots that held a character when the ability was set up, the owner's included.</summary>
    public IReadOnlyList<Vector2Int> ActiveFennikSlots => m_ActiveFennikSlots;

    public bool IsSpecialRunning => m_CurrentState.IsAlive();

    public IReadOnlyList<State> States => m_States;

    /// <param name="boardInfo">Not used: the states find what they need on the board through game events.</param>
    /// <param name="actionShot">The slot's action shot, or none to let the action shot state make its own.</param>
    public virtual void Initialize(
        GameBoardInfo? boardInfo,
        int positionIndex,
        FennikinBase fennik,
        SpecialAbilityData data,
        ActionShot? actionShot
    )
    {
        m_PositionIndex = positionIndex;
        m_FennikInfo = fennik;
        m_Data = data;
        List<Vector2Int> allies = [];
        GameEvents.Fire(fennik, new BoardEvents.FindAllies(allies));
        m_ActiveFennikSlots = allies.AsReadOnly();
        using var states = ScratchList<State>.CopyOf(m_States);
        foreach (var state in states)
        {
            if (state is SpecialAbilityActionShotState shotState)
                shotState.ActionShot = actionShot;
            if (state is SpecialAbilityState abilityState)
                abilityState.Initialize();
        }
    }

    public virtual void ExecuteSpecial() => SetCurrentState(eSpecialAbilityStateId.ACTIONSHOT_STATE);

    /// <summary>Leaves the running state without its end step.</summary>
    public void StopSpecial()
    {
        if (m_CurrentState is SpecialAbilityState running && running.IsAlive())
            running.OnStopped();
        m_CurrentState = null;
    }
}
