namespace Fennikins;

/// <summary>
/// The one machine of the map that runs a hub's reveal: the camera glides there, the lock opens, the effects play,
/// the icon is placed and the new-area line ends. Only one reveal runs at a time.
/// </summary>
public sealed class NewLocationRevealContext : Context
{
    /// <summary>Glides the camera to the hub.</summary>
    [Authored]
    MapCameraScrollController m_MapScroller = null!;

    MainMenuMapLocation? m_MapLocation;
    Action? m_OnRevealComplete;
    bool m_IsInitialized;
    bool m_IsNewLocationRevealVoDone;

    // The end state's completion waits here until the machine has left that state: the chain starts the next reveal
    // from it, and a start made while the ending state is still current would end it a second time.
    Action? m_PendingCompletion;

    public MapCameraScrollController MapScroller => m_MapScroller;

    public MainMenuMapLocation? Location => m_MapLocation;

    public bool IsNewLocationRevealVoDone => m_IsNewLocationRevealVoDone;

    public void InitializeContext(MainMenuMapLocation location)
    {
        m_MapLocation = location;
        m_IsInitialized = true;
        m_IsNewLocationRevealVoDone = false;
    }

    public void StartNewLocationReveal(Action? onRevealComplete)
    {
        m_OnRevealComplete = onRevealComplete;
        SetCurrentState(eNewLocationRevealStateId.START_REVEAL_STATE);
    }

    public void OnNewLocationRevealVoDone() => m_IsNewLocationRevealVoDone = true;

    /// <summary>Books a reveal that is still running as complete, so that leaving the map never loses one.</summary>
    public void CloseContext()
    {
        if (!m_IsInitialized || m_OnRevealComplete is not { } complete)
            return;
        m_OnRevealComplete = null;
        // Dropped without ending it: a reveal started from the callback must not be ended, and so completed, by it.
        m_CurrentState = null;
        complete();
    }

    public override void SetCurrentState(string? stateId)
    {
        base.SetCurrentState(stateId);
        if (m_PendingCompletion is not { } complete)
            return;
        m_PendingCompletion = null;
        complete();
    }

    /// <summary>
    /// The end state's last step: the hub is live and the count rises, as soon as the machine has left the end state.
    /// </summary>
    public void CompleteReveal()
    {
        if (!m_IsInitialized)
            return;
        m_PendingCompletion = m_OnRevealComplete;
        m_OnRevealComplete = null;
    }
}

/// <summary>A step of a hub's reveal. Each step names its successor itself.</summary>
public class NewLocationRevealState : State
{
    /// <summary>The state's id in the reveal's machine; it replaces any id the state was given.</summary>
    [Authored]
    protected string m_NewLocationRevealStateId = "";

    protected NewLocationRevealContext? m_NewLocationRevealContext;

    protected MainMenuMapLocation? Location => m_NewLocationRevealContext.OrNull()?.Location;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_NewLocationRevealStateId;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        // Taken at each beginning, not once before the first frame: a state can begin before it has had a first frame
        // (its machine started in the frame it was built, or its object still switched off), and it needs the
        // context only from its beginning on.
        m_NewLocationRevealContext = CurrentContext as NewLocationRevealContext;
    }

    public override string GetNextStateId() => "";
}

public sealed class NewLocationRevealStartRevealState : NewLocationRevealState
{
    public override void OnBegin()
    {
        base.OnBegin();
        if (m_NewLocationRevealContext is not { Location: { } location } context)
        {
            // A machine started without a hub has nowhere to glide to; it runs on rather than hang.
            IsDone = true;
            return;
        }
        context.MapScroller.AutoScrollTo(location.ScrollToTarget, () => IsDone = true, 1f, EaseType.Linear);
    }

    public override string GetNextStateId() => eNewLocationRevealStateId.UNLOCK_STATE;
}

public sealed class NewLocationRevealUnlockState : NewLocationRevealState
{
    public const float LOCK_DELAY = 0.5f;

    readonly Timer m_LockDelayTimer = new(LOCK_DELAY);

    public override void OnBegin()
    {
        base.OnBegin();
        Location.OrNull()?.PlayUnlockedAnim();
        m_LockDelayTimer.m_OnDone = () => IsDone = true;
        m_LockDelayTimer.Start();
    }

    public override void UpdateState() => m_LockDelayTimer.Update();

    public override string GetNextStateId() => eNewLocationRevealStateId.EFFECTS_STATE;
}

public sealed class NewLocationRevealEffectsState : NewLocationRevealState
{
    public override void OnBegin()
    {
        base.OnBegin();
        if (Location.OrNull() is { } location)
            location.PlayEffects(() => IsDone = true);
        else // without a hub no effects' callback would ever come
            IsDone = true;
    }

    public override string GetNextStateId() => eNewLocationRevealStateId.SHOW_HINT_STATE;
}

public sealed class NewLocationRevealShowHintState : NewLocationRevealState
{
    /// <summary>Places the revealed hub's icon.</summary>
    [Authored]
    Overworld.NavigationHintIconController? m_NavigationHintController;

    public override void OnBegin()
    {
        base.OnBegin();
        // A scene without the icons' controller places none; the reveal still goes on.
        if (m_NavigationHintController.IsAlive())
            Location.OrNull()?.SetIcon(m_NavigationHintController, ignoreChallengeAvailability: false);
        IsDone = true;
    }

    public override string GetNextStateId() => eNewLocationRevealStateId.END_REVEAL_STATE;
}

public sealed class NewLocationRevealEndRevealState : NewLocationRevealState
{
    public override void UpdateState()
    {
        if (m_NewLocationRevealContext.OrNull()?.IsNewLocationRevealVoDone != false)
            IsDone = true;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_NewLocationRevealContext.OrNull()?.CompleteReveal();
    }
}
