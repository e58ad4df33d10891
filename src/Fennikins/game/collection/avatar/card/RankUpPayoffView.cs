namespace Fennikins;

/// <summary>
/// After a challenge that completed a mission for the first time: the rank card as it was, the bar's fill by that
/// mission, a new rank's celebration, and then the box the rank gives, opened in the collection.
/// </summary>
public sealed class RankUpPayoffView : View
{
    /// <summary>The rank card as it was before the challenge.</summary>
    [Authored]
    AvatarProgressionCard m_AvatarProgression = null!;

    /// <summary>The bar's fill and the new rank's celebration.</summary>
    [Authored]
    AvatarProgressionPayoff m_AvatarPayoff = null!;

    /// <summary>The screen's opening, after which the payoff plays.</summary>
    [Authored]
    TimelineAnimationStarter m_IntroSequence = null!;

    readonly MissionProgressionData m_DEBUG_MissionProgression = new(timesCompleted: 1);

    /// <summary>Plays a first completion of a mission of its own, for trying the screen out.</summary>
    [Authored]
    bool m_IsDebug;

    public AvatarProgressionCard Card => m_AvatarProgression;
    public AvatarProgressionPayoff Payoff => m_AvatarPayoff;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        var record = m_IsDebug
            ? m_DEBUG_MissionProgression
            : MissionProgressionManager.Instance.GetMissionProgression(PayoffWrapper.Instance.MissionId);
        m_AvatarProgression.Initialize(record);
        m_AvatarPayoff.Initialize(record.IsNewlyCompleted);
        PayoffWrapper.Instance.HasSeenAvatarProgression = true;
        var save = SaveManager.Instance;
        if (!save.HasSeenRankUpPayoff)
        {
            save.HasSeenRankUpPayoff = true;
            GameEvents.Fire(GameEvent.OnEarnEnoughGoldStarsFTUX, this);
        }
    }

    protected override void StartOpeningSequence()
    {
        var top = TopHUDController.Instance;
        top.Show(immediate: false, TopHUDBackButton.eState.Back, FlowConstants.CLOSE);
        top.ToggleTallyButtons(false);
        top.EnableBackButton(true, hideWhenDisabled: false);
        base.StartOpeningSequence();
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        m_IntroSequence.Play(OnIntroDone);
    }

    void OnIntroDone()
    {
        m_AvatarPayoff.Play(OnAvatarPayoffDone);
        var save = SaveManager.Instance;
        if (
            save.FirstTimeMasterMissionUnlocked
            && OverworldPathfindingUtilities.GetMasterChallengeForLocation(eLocationId.HALLWAY_1, checkDoors: false)
                is { } master
            && master.MissionDatas.FirstOrDefault()?.AreRequirementsMet() == true
        )
        {
            save.FirstTimeMasterMissionUnlocked = false;
            GameEvents.Fire(this, new CueEvents.OnRankUpForMasterFTUX());
        }
    }

    void OnAvatarPayoffDone()
    {
        TopHUDController.Instance.RefreshAvatarRank();
        if (MysteryBoxCurrencyManager.NumBoxes < 1)
        {
            FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);
            return;
        }
        if (!SaveManager.Instance.Hallway1FTUX)
            MysteryBoxCurrencyManager.HasOpenedMysteryBox = true;
        AudioManager.Instance.OrNull()?.StopMusic(fadeOut: false);
        FlowConstants.TriggerMysteryBoxSequence(
            new()
            {
                [FlowConstants.PARAM_IS_SLIDING_IN] = false,
                [ZerazarazFenniksTabView.MYSTERY_BOX_ASSET] = m_AvatarPayoff.GetRewardMysteryBox(),
            }
        );
    }
}
