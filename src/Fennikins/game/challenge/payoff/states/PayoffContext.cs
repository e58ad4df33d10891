/*
 * Holds the data and controls that the payoff states share, and moves between them. Initialize
 * takes the definitions and then either prepares a fresh payoff or restores one already seen at
 * its end; StartFlow hooks up the buttons and the music. From then on the running state drives
 * UpdateMainTimeline, and the pedestals report through OnPedestalDone, which wakes the state
 * waiting for them. ShowButtons closes the sequence and hands the back button to Next. The
 * advertisement state and its counter are static and outlive a single context.
 */
using System.Collections;

namespace Fennikins.Challenge;

/// <summary>
/// The state machine of a payoff screen: it plays the main timeline, fills the pedestals' experience bars, shows the
/// fenniks that were swapped out, offers the bonus and finally the Next button. It credits nothing but the bonus.
/// </summary>
public class PayoffContext : FlowContext
{
    /// <summary>
    /// NONE turns to READY when an advertisement is preloaded and to REWARDED when it was watched.
    /// SERVED is only read in this class: a payoff that closes in it counts as a dismissed offer.
    /// </summary>
    public enum eBonusAdState
    {
        NONE = 0,
        READY = 1,
        SERVED = 2,
        REWARDED = 3,
    }

    public const string NEXT_BTN_RIPPLE_HINT = "NextButtonRipple";
    public const string BONUS_AD_LOCATION = "BitXPAD";
    public const int BONUS_AD_DEFAULT_FREQUENCY = 6;
    const int MAX_PEDESTALS = 3;

    protected ChallengePayoffDefinition? m_PayoffDefinition;
    protected ChallengeDefinition? m_ChallengeDefinition;
    /// <summary>
    /// Handed to every pedestal as it is set up. The values are destroyed with this context, so
    /// only materials it owns may be stored as values.
    /// </summary>
    protected readonly Dictionary<Material, Material> m_DuplicateSharedMaterials = [];
    protected readonly List<BouncyScale> m_ButtonBounces = [];
    /// <summary>
    /// Set by a skip and also by ShowButtons, so it really says that there is nothing left to skip.
    /// </summary>
    protected bool m_IsSkipped;
    protected bool m_IsResumed;
    protected Action? m_OnAllPedestalsDoneCallback;

    /// <summary>The main timeline.</summary>
    [Authored]
    protected TimelineDirector m_MainTimeline = null!;

    /// <summary>Holds the payoff's timeline still while the game is paused.</summary>
    [Authored]
    protected bool m_IsHandlingPauseManager = true;

    /// <summary>How fast the payoff's timeline plays; 1 is its own speed.</summary>
    [Authored]
    protected float m_TimelineUpdateSpeed = 1f;

    protected List<TimelineBaseEvent> m_TimelineEvents = [];
    protected bool m_IsPlaying;

    /// <summary>Goes on, shown once the payoff is over.</summary>
    [Authored]
    protected UIButton m_NextButton = null!;

    /// <summary>Skips the main timeline, where that is allowed.</summary>
    [Authored]
    protected UIButton? m_SkipTimelineButton;

    /// <summary>Sound played when the next button appears.</summary>
    [Authored]
    protected AudioClip? m_NextButtonAppearSFX;

    /// <summary>The pedestals, one for each slot.</summary>
    [Authored]
    protected List<PayoffPedestal> m_Fenniks = [];

    /// <summary>
    /// Counts reports, not distinct pedestals, so it can pass the number of pedestals when one is
    /// set up again for a swapped-out fennik.
    /// </summary>
    protected int m_CompletedFenniks;

    /// <summary>The badge that offers a bonus for an advertisement.</summary>
    [Authored]
    protected UpsellBadge? m_BonusUpsell;

    static eBonusAdState m_BonusAdState = eBonusAdState.NONE;
    static int m_BonusAdDismissedCounter;

    /// <summary>Offer shown after the payoff; none shows no offer.</summary>
    [Authored]
    protected UpsellView.eUpsellType m_UpsellPopupType = UpsellView.eUpsellType.NONE;

    /// <summary>
    /// Taken once in Initialize; reviving a fennik later does not change it.
    /// </summary>
    protected bool m_HasFaintedFenniks;
    protected bool m_IsInFocus;

    /// <summary>Plays the payoff as if fresh from a challenge, to try it out on its own.</summary>
    [Authored]
    protected bool m_IsDebug;

    public bool DidFaintFtux;

    /// <summary>
    /// The pedestals' X places as first laid out, kept because CentreTeam moves the pedestals
    /// themselves.
    /// </summary>
    float[]? m_PedestalPlaces;

    /// <summary>Plays once the jingle of the result, or of a level-up over the payoff, has ended.</summary>
    [Authored]
    protected AudioClip? m_Music;

    /// <summary>Shared by every payoff of this run of the game, and never saved.</summary>
    public static eBonusAdState BonusAdState
    {
        get => m_BonusAdState;
        set => m_BonusAdState = value;
    }

    /// <summary>Payoffs in a row whose bonus was offered and left unwatched.</summary>
    public static int BonusAdDismissedCounter
    {
        get => m_BonusAdDismissedCounter;
        set => m_BonusAdDismissedCounter = value;
    }

    public override string StartStateId => ePayoffStateId.MAIN_TIMELINE_STATE.Value;

    public ChallengePayoffDefinition? PayoffDefinition => m_PayoffDefinition;
    public ChallengeDefinition? ChallengeDefinition => m_ChallengeDefinition;
    public TimelineDirector MainTimeline => m_MainTimeline;
    public bool IsHandlingPauseManager => m_IsHandlingPauseManager;
    public float TimelineUpdateSpeed => m_TimelineUpdateSpeed;
    public List<TimelineBaseEvent> TimelineEvents => m_TimelineEvents;
    public bool IsPlaying
    {
        get => m_IsPlaying;
        set => m_IsPlaying = value;
    }
    public bool IsSkipped => m_IsSkipped;
    public bool IsResumed => m_IsResumed;
    public List<PayoffPedestal> Fenniks => m_Fenniks;
    public UpsellBadge? BonusUpsell => m_BonusUpsell.OrNull();
    public UpsellView.eUpsellType UpsellPopupType => m_UpsellPopupType;
    public bool HasFaintedFenniks => m_HasFaintedFenniks;
    public bool IsInFocus => m_IsInFocus;
    public UIButton NextButton => m_NextButton;

    public int CompletedFenniks
    {
        get => m_CompletedFenniks;
        set => m_CompletedFenniks = value;
    }

    /// <summary>
    /// Read from the button's scene object, so there is no second flag to keep in step with it.
    /// </summary>
    public bool IsNextButtonShown => m_NextButton.SceneObject.ActiveSelf;

    public void AddAllPedestalsDoneCallback(Action callback) => m_OnAllPedestalsDoneCallback += callback;

    public void RemoveAllPedestalsDoneCallback(Action callback) => m_OnAllPedestalsDoneCallback -= callback;

    /// <summary>
    /// While the first level-up is still to come the timeline cannot be skipped, since its lesson
    /// is one of the states on the way.
    /// </summary>
    public virtual bool CanSkipTimeline() => !SaveManager.Instance.FirstTimeFennikinLevelUp;

    public virtual UpsellUtilities.eLocation FennikPackUpsellLocation() => UpsellUtilities.eLocation.None;

    public override void Initialize(FlowParameters parameters)
    {
        base.Initialize(parameters);
        // A parameter that is missing leaves the definition already held.
        m_PayoffDefinition =
            parameters.Get<ChallengePayoffDefinition>(FlowConstants.PARAM_PAYOFF_DEFINITION) ?? m_PayoffDefinition;
        m_ChallengeDefinition =
            parameters.Get<ChallengeDefinition>(FlowConstants.PARAM_CHALLENGE_DEFINITION) ?? m_ChallengeDefinition;

        if (m_PayoffDefinition is not null)
        {
            // Asked before SetFatigue runs, so the flag reflects the fenniks' progression as it
            // stood on arrival. The fainting lesson and the skip button both depend on it.
            m_HasFaintedFenniks = m_PayoffDefinition
                .FennikSlots.SelectMany(slot => slot.Fenniks)
                .Any(id => FennikinProgressionManager.Instance.GetFennikProgression(id)?.IsFatigued == true);
            m_PayoffDefinition.SetFatigue();
        }

        // Must come before the branch, because ResumeInit walks the collected events.
        CollectTimelineEvents();
        if (IsFreshPayoff())
        {
            // Storing the definition in the snapshot is what lets ResumeInit find it when the
            // player comes back from another view.
            if (ChallengeBaseView.SaveState() is { } snapshot)
                snapshot.Payoff = m_PayoffDefinition;
            // Reset before Init, as a context whose Init calls InitializeIncentivizedAd gets an
            // advertisement only from NONE.
            m_BonusAdState = eBonusAdState.NONE;
            Init();
            // Shows the first frame and holds it there until MainTimelineState calls
            // PlayMainTimeline.
            m_MainTimeline.Time = m_MainTimeline.InitialTime;
            m_MainTimeline.Evaluate();
            m_MainTimeline.Pause();
        }
        else
            ResumeInit();
    }

    public virtual void Init()
    {
        InitializeButtons();
        InitPedestals();
    }

    public virtual void ResumeInit()
    {
        m_IsResumed = true;
        // The snapshot's definitions go before those held, and must be in place before Init, which
        // fills the pedestals from them.
        if (ChallengeBaseView.SaveState() is { } snapshot)
        {
            m_ChallengeDefinition = snapshot.Challenge ?? m_ChallengeDefinition;
            m_PayoffDefinition = snapshot.Payoff as ChallengePayoffDefinition ?? m_PayoffDefinition;
        }
        // Bits and gems are removed before Init, so that whatever reads the definition from here
        // on finds neither.
        m_PayoffDefinition?.CollectedCurrency.Remove(typeof(BitCurrency));
        m_PayoffDefinition?.CollectedCurrency.Remove(typeof(GemCurrency));
        Init();

        // Jumps to the last frame and gives each event one update at that time, so the screen
        // looks as it did when the payoff had played out.
        float end = m_MainTimeline.Duration;
        m_MainTimeline.Time = end;
        m_MainTimeline.Evaluate();
        foreach (var timelineEvent in m_TimelineEvents.Where(e => e.IsAlive()))
        {
            timelineEvent.OnTimelineStarted();
            timelineEvent.OnTimelineUpdated(end);
        }
        // MainTimelineState does nothing on a resumed payoff, so the flow would otherwise rest
        // there without a Next button.
        ShowButtons();
    }

    public virtual void InitPedestal(PayoffPedestal pedestal, eFennikinId id, int previousXp)
    {
        // A fennik that the definition does not list has earned 0. With 120 earned and a mission
        // worth 100, the bugs' share is 20; with a mission worth 0, the share passed on is 0.
        int earned = m_PayoffDefinition?.TotalEarnedXP.GetValueOrDefault(id) ?? 0;
        pedestal.Initialize(id, m_DuplicateSharedMaterials, earned, previousXp, OnPedestalDone);
        // Only beside a mission's own experience does the bugs' share say something that the total does not.
        int missionXp = m_PayoffDefinition?.MissionXP ?? 0;
        pedestal.ShowBugsShare(missionXp > 0 ? earned - missionXp : 0);
    }

    public virtual void ShowButtons()
    {
        // Several states and callbacks may ask for the buttons; only the first call plays the
        // sound, the bounce and the hint.
        if (IsNextButtonShown)
            return;
        m_IsSkipped = true;
        AudioManager.Instance.OrNull()?.PlaySFX(m_NextButtonAppearSFX);
        m_NextButton.SceneObject.SetActive(true);
        foreach (var bounce in m_ButtonBounces)
            bounce.StartBounce();
        PlayNextButtonHint(true, SaveManager.Instance.Hallway1FTUX);
        // The back button takes over the meaning of Next, replacing the skip that StartFlow may
        // have put there.
        FlowManager.Instance.OnBackButtonPressed = OnNextButtonFired;
    }

    public virtual void InitPedestals()
    {
        int previousXp = 0;
        for (var i = 0; i < MAX_PEDESTALS && i < m_Fenniks.Count; i++)
        {
            var id = FirstOfSlot(i);
            // A fennik without a recorded value takes over the one before it: if slot 0 had 300
            // and slot 1 is not listed, slot 1 also starts from 300.
            if (m_PayoffDefinition?.FennikXP.TryGetValue(id, out int xp) == true)
                previousXp = xp;
            InitPedestal(m_Fenniks[i], id, previousXp);
        }
        CentreTeam();
    }

    /// <summary>
    /// A team smaller than the row of pedestals stands in the middle of the screen, its pedestals as far apart as the
    /// row's, rather than in the places of the slots that it played from.
    /// </summary>
    void CentreTeam()
    {
        int count = Math.Min(MAX_PEDESTALS, m_Fenniks.Count);
        // The spacing below divides by count - 1, so a single pedestal must not get that far.
        if (count < 2)
            return;
        // Measured on the first call only; a later call would otherwise take the places that this
        // method has already shifted.
        m_PedestalPlaces ??= [.. m_Fenniks.Take(count).Select(pedestal => pedestal.Transform.LocalPosition.X)];
        // Takes the row to be evenly spaced from first to last. Places -200, 0 and 200 give a
        // spacing of 200 and a middle of 0; a team in slots 0 and 2 then stands at -100 and 100,
        // and a lone fennik at 0.
        float spacing = (m_PedestalPlaces[^1] - m_PedestalPlaces[0]) / (count - 1);
        float middle = (m_PedestalPlaces[^1] + m_PedestalPlaces[0]) / 2f;
        var team = Enumerable.Range(0, count).Where(i => FirstOfSlot(i) != eFennikinId.NONE).ToList();
        for (int i = 0; i < count; i++)
        {
            // An empty slot is not in the team and gets -1, which leaves its pedestal at its own
            // place.
            int place = team.IndexOf(i);
            float x = place < 0 ? m_PedestalPlaces[i] : middle + (place - (team.Count - 1) / 2f) * spacing;
            var transform = m_Fenniks[i].Transform;
            transform.LocalPosition = transform.LocalPosition with { X = x };
        }
    }

    public virtual void InitializeButtons()
    {
        // Init may run more than once on the same context, and without the clearing each bounce
        // would be listed twice.
        m_ButtonBounces.Clear();
        m_ButtonBounces.AddRange(m_NextButton.GetComponentsInChildren<BouncyScale>(includeInactive: true));
        foreach (var bounce in m_ButtonBounces)
            bounce.Initialize(initializeScale: true);
        m_NextButton.SceneObject.SetActive(false);
    }

    public virtual void PlayNextButtonHint(bool canStart, bool isTutorial)
    {
        if (!canStart)
            return;
        // In the tutorial the hint starts at once and comes back every 5 seconds; otherwise the
        // player is left alone for 15 seconds first.
        HintManager.Instance.PlayRippleHint(
            NEXT_BTN_RIPPLE_HINT,
            m_NextButton.Transform.Position,
            numberRepetitions: 2,
            delay: isTutorial ? 5f : 15f,
            onHintDone: null,
            HintManager.GUI_LAYER,
            startDelay: isTutorial ? 0f : 15f
        );
    }

    public virtual void OnNextButtonFired()
    {
        // Leaving is refused while the bonus advertisement plays, for the button and for the back
        // button alike.
        if (m_BonusUpsell.IsAlive() && m_BonusUpsell.IsWatchingAd)
            return;
        TriggerNextButtonAction();
    }

    public virtual void InitializeIncentivizedAd()
    {
        // The order matters: IsPushingUpsell is told to count the encounter, so it is asked last,
        // and a payoff that fails an earlier test is not counted.
        if (
            SaveManager.Instance.Hallway1FTUX
            || !TovanInternetReachability.Instance.IsInternetReachable
            || !m_BonusUpsell.IsAlive()
            || m_BonusAdState != eBonusAdState.NONE
            || !UpsellUtilities.Instance.IsPushingUpsell(
                UpsellUtilities.eLocation.SuccessPayoff_BitsAndXp,
                countEncounter: true,
                BONUS_AD_DEFAULT_FREQUENCY
            )
        )
            return;
        m_BonusAdState = eBonusAdState.READY;
        AdvertisementHelper.PreloadAdvertisement(BONUS_AD_LOCATION);
    }

    public virtual void OnBonusAdWatched()
    {
        m_BonusAdState = eBonusAdState.REWARDED;
        m_BonusAdDismissedCounter = 0;
    }

    public override void StartFlow()
    {
        base.StartFlow();
        StartRoutine(KeepMusicPlaying());
        // Removing before adding keeps a second StartFlow from subscribing twice, which would make
        // one press act twice.
        m_NextButton.ButtonFiredResponse -= OnNextButtonFired;
        m_NextButton.ButtonFiredResponse += OnNextButtonFired;
        FlowManager.Instance.OnBackButtonPressed = null;
        if (CanSkipTimeline())
        {
            if (m_SkipTimelineButton.IsAlive())
            {
                m_SkipTimelineButton.ButtonFiredResponse -= OnSkipTimelineFired;
                m_SkipTimelineButton.ButtonFiredResponse += OnSkipTimelineFired;
            }
            // Where skipping is allowed, the back button skips even if the screen has no skip
            // button.
            FlowManager.Instance.OnBackButtonPressed = OnSkipTimelineFired;
        }
        QuestManager.Instance.UpdateNotifications();
        m_IsInFocus = true;
    }

    public override void OnFocusLost()
    {
        base.OnFocusLost();
        m_IsInFocus = false;
        PauseMainTimeline();
    }

    public override void OnFocusGain()
    {
        base.OnFocusGain();
        m_IsInFocus = true;
        // A popup over the payoff can have levelled up or revived a fennik, so the pedestals are
        // drawn afresh.
        foreach (var pedestal in m_Fenniks.Where(p => p.IsAlive()))
            pedestal.Fennik.OrNull()?.Refresh();
        // The view that had the focus may have replaced the back action, so Next is put back.
        if (IsNextButtonShown)
            FlowManager.Instance.OnBackButtonPressed = OnNextButtonFired;
        ResumeMainTimeline();
    }

    public override void CloseView(FlowParameters parameters)
    {
        m_NextButton.ButtonFiredResponse -= OnNextButtonFired;
        if (m_SkipTimelineButton.IsAlive())
            m_SkipTimelineButton.ButtonFiredResponse -= OnSkipTimelineFired;
        FlowManager.Instance.OnBackButtonPressed = null;
        // Two payoffs closed with the offer still SERVED bring the counter to 2, and a watched one
        // sets it back to 0. An offer that only reached READY is not counted.
        if (m_BonusAdState == eBonusAdState.SERVED)
            m_BonusAdDismissedCounter++;
        base.CloseView(parameters);
    }

    /// <summary>Advances the main timeline and feeds its events. Every state calls it but the fainting tutorial.</summary>
    public void UpdateMainTimeline()
    {
        // IsPlaying stays false until MainTimelineState begins on a fresh payoff, so a resumed one
        // keeps its last frame.
        if ((PauseManager.Instance.IsPaused && m_IsHandlingPauseManager) || !IsPlaying)
            return;
        UpdateTimeline();
        float time = m_MainTimeline.Time;
        // At exactly the duration the events still get their update; only beyond it do they stop.
        if (time > m_MainTimeline.Duration)
            return;
        // A copy is walked so that an event may change the list during its own update without
        // breaking the loop.
        using (var scratch = ScratchList<TimelineBaseEvent>.CopyOf(m_TimelineEvents))
            foreach (var timelineEvent in scratch)
            {
                if (timelineEvent.IsAlive())
                    timelineEvent.OnTimelineUpdated(time);
            }
    }

    public void PlayMainTimeline()
    {
        m_MainTimeline.Play();
        m_MainTimeline.Evaluate();
    }

    /// <summary>Starts the main timeline again from a time, so its events play once more.</summary>
    public void ResetTimeline(float startTime)
    {
        // Time and frame counters are set before the state changes, because MainTimelineState
        // starts playing as soon as it begins. The count of finished pedestals is left as it is,
        // and that state reads it on entry.
        m_MainTimeline.Time = startTime;
        foreach (var timelineEvent in m_TimelineEvents.Where(e => e.IsAlive()))
            timelineEvent.RefreshFrameCounter(startTime);
        SetCurrentState(ePayoffStateId.MAIN_TIMELINE_STATE.Value);
    }

    public void OnPedestalDone()
    {
        m_CompletedFenniks++;
        // Equality makes the callback fire once: with three pedestals the third report calls it,
        // and a fourth, from a pedestal filled again, does not.
        if (m_CompletedFenniks == m_Fenniks.Count)
            m_OnAllPedestalsDoneCallback?.Invoke();
    }

    public void OnAllPedestalsDone() => m_OnAllPedestalsDoneCallback?.Invoke();

    public void OnSkipTimelineFired()
    {
        // The skip is also refused while a fainted fennik still has its first lesson to give, or
        // the jump would pass over it.
        if (m_IsSkipped || (!SaveManager.Instance.HasCompletedFaintFtux && m_HasFaintedFenniks))
            return;
        if (m_SkipTimelineButton.IsAlive())
            m_SkipTimelineButton.ButtonFiredResponse -= OnSkipTimelineFired;
        m_IsSkipped = true;
        SetCurrentState(ePayoffStateId.SKIP_TO_STATE.Value);
    }

    /// <summary>The fennik that played last in a slot, or none.</summary>
    public eFennikinId FirstOfSlot(int slot) => FennikOfSlot(slot, 0);

    /// <summary>
    /// Entry 0 is the fennik that played last and higher entries are those swapped out. An absent
    /// definition, an index past the end or an id that matches no fennik gives NONE; negative
    /// indices are not caught, so callers pass 0 or more.
    /// </summary>
    public eFennikinId FennikOfSlot(int slot, int entry)
    {
        var slots = m_PayoffDefinition?.FennikSlots;
        if (slots is null || slot >= slots.Length || entry >= slots[slot].FennikIds.Count)
            return eFennikinId.NONE;
        return TypeSafeEnum.TryGetCastedValue(slots[slot].FennikIds[entry], out eFennikinId? id)
            ? id
            : eFennikinId.NONE;
    }

    public int SlotLength(int slot)
    {
        var slots = m_PayoffDefinition?.FennikSlots;
        return slots is null || slot >= slots.Length ? 0 : slots[slot].FennikIds.Count;
    }

    /// <summary>The experience a fennik had before the run, or the fallback when the run did not say.</summary>
    public int PreviousXpOf(eFennikinId id, int fallback) =>
        m_PayoffDefinition?.FennikXP.TryGetValue(id, out int xp) == true ? xp : fallback;

    /// <summary>
    /// Coming straight from the challenge makes the payoff fresh; a return from any other view
    /// restores it through ResumeInit.
    /// </summary>
    protected bool IsFreshPayoff() =>
        FlowManager.Instance.LastActiveViewKey == FlowConstants.CHALLENGE_VIEW_KEY || m_IsDebug;

    protected void TriggerNextButtonAction()
    {
        // The hallway tutorial goes to the dialog even when no payoff is pending there.
        if (!PayoffWrapper.Instance.HasPayoff && !SaveManager.Instance.Hallway1FTUX)
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_OVERWORLD);
        else if (m_ChallengeDefinition is { } challenge)
            FlowConstants.GoToCharacterDialog(challenge.LocationId, challenge.NPCId);
        // A payoff opened without its challenge knows no townsfolk to go back to, and the overworld is always there.
        else
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_OVERWORLD);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        // Material copies are not freed along with the objects that wear them, so they are
        // destroyed by hand.
        foreach (var copy in m_DuplicateSharedMaterials.Values)
            Destroy(copy);
        m_DuplicateSharedMaterials.Clear();
        // While a scene is torn down the hint manager may already be gone, so it is checked before
        // use.
        if (!HintManager.IsInstanceNull)
            HintManager.Instance.StopHint(NEXT_BTN_RIPPLE_HINT);
    }

    void UpdateTimeline()
    {
        // Only a director in manual mode is moved here: a frame of 0.02 seconds at speed 2
        // advances it by 0.04.
        if (m_MainTimeline.IsManual)
            m_MainTimeline.Advance(Time.DeltaTime * m_TimelineUpdateSpeed);
    }

    void PauseMainTimeline()
    {
        // Once the timeline has ended neither it nor the pedestals are paused; ResumeMainTimeline
        // makes the same test, so the two stay paired.
        if (m_MainTimeline.Time >= m_MainTimeline.Duration)
            return;
        m_MainTimeline.Pause();
        foreach (var pedestal in m_Fenniks.Where(p => p.IsAlive()))
            pedestal.Pause();
    }

    void ResumeMainTimeline()
    {
        if (m_MainTimeline.Time >= m_MainTimeline.Duration)
            return;
        m_MainTimeline.Resume();
        foreach (var pedestal in m_Fenniks.Where(p => p.IsAlive()))
            pedestal.Resume();
    }

    void CollectTimelineEvents()
    {
        // Events inactive at this moment are left out for good, even if they are switched on
        // later. The rest are sorted by their own comparison, which fixes the order of their
        // updates.
        m_TimelineEvents =
        [
            .. m_MainTimeline
                .GetComponentsInChildren<TimelineBaseEvent>()
                .Where(e => e.SceneObject.ActiveInHierarchy)
                .Order(),
        ];
        foreach (var timelineEvent in m_TimelineEvents)
            timelineEvent.OnTimelineStarted();
    }

    /// <summary>Whenever the music falls silent while the payoff shows, as after its jingle, its own tune comes in.</summary>
    IEnumerator KeepMusicPlaying()
    {
        // Without a tune there is nothing to bring in, and the routine ends.
        if (!m_Music.IsAlive())
            yield break;
        while (true)
        {
            // The jingle starts in the same frame, after this.
            yield return null;
            // A missing audio manager also counts as silence; the play call is then passed over,
            // and the wait for a frame keeps the loop from spinning.
            yield return Wait.Until(() => AudioManager.Instance is not { IsPlayingMusic: true });
            AudioManager.Instance.OrNull()?.PlayMusic(m_Music, crossFade: true);
        }
    }
}
