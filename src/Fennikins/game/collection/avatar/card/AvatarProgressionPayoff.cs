using System.Globalization;

namespace Fennikins;

/// <summary>
/// The rank-up payoff's animation: the bar fills by the mission just won, and a new rank swaps its title and number in
/// with its jingle, a master's medal and the box that the rank gives.
/// </summary>
public sealed class AvatarProgressionPayoff : Component
{
    public const string METER_UP_SFX = "HRMFK_AC_MeterUp";
    public const string METER_NO_GIFT_SFX = "HRMFK_AC_MeterNoGift";
    public const string MYSTERY_BOX_REWARD_TRANSORM = "Asset_BigBox";

    /// <summary>One way the payoff can go: its timeline, the box timelines it may pick from, and what it shows.</summary>
    public struct sSequence()
    {
        /// <summary>The timeline of this way of the payoff.</summary>
        [Authored]
        public TimelineAnimationStarter m_TimelineStarter = null!;

        /// <summary>The box timelines; the last whose object is active plays.</summary>
        [Authored]
        public List<TimelineAnimationStarter> m_MysteryBoxAnimations = [];

        /// <summary>Objects shown when this way is taken.</summary>
        [Authored]
        public List<SceneObject> m_ComponentsToActivate = [];

        /// <summary>The box timeline: the last of the list whose object is active.</summary>
        public readonly TimelineAnimationStarter? Initialize()
        {
            TimelineAnimationStarter? box = null;
            foreach (var animation in m_MysteryBoxAnimations)
                if (animation.SceneObject.ActiveInHierarchy)
                {
                    animation.PrewarmEvents(false);
                    box = animation;
                }
            m_ComponentsToActivate.ForEach(component => component.SetActive(true));
            return box;
        }
    }

    /// <summary>The new rank's title.</summary>
    [Authored]
    LocalizedText m_Title = null!;

    /// <summary>The new rank's number, as two digits.</summary>
    // A bounded text: its text mesh is the rich-text label, and it shrinks into the plaque like the card's number.
    [Authored]
    BoundedText m_RankNumber = null!;

    /// <summary>Where the rank stands on a new rank.</summary>
    [Authored]
    Transform m_OriginalRankAnchor = null!;

    /// <summary>The rank's title and number, moved to the place above on a new rank.</summary>
    [Authored]
    Transform m_RankAnchor = null!;

    /// <summary>Objects hidden once the payoff has chosen its way.</summary>
    [Authored]
    SceneObject m_HiddenAnchor = null!;

    /// <summary>The way of a new rank.</summary>
    [Authored]
    sSequence m_NewRank;

    /// <summary>The way of a completion that gives no new rank.</summary>
    [Authored]
    sSequence m_NewCompletion;

    /// <summary>The pauses for a master's own timeline, on a rank that has a master.</summary>
    [Authored]
    AvatarRankUpMaster m_MasterRank = null!;

    TimelineAnimationStarter? m_TargetAnimation;
    TimelineAnimationStarter? m_MysteryBoxAnimation;

    /// <summary>The rank bar, which fills by the mission won.</summary>
    [Authored]
    ProgressBarBase m_ProgressBar = null!;

    /// <summary>The timeline's moment at which the bar fills.</summary>
    [Authored]
    CallbackEvent m_ProgressBarUpdate = null!;

    /// <summary>The timeline's stretch over which the old rank's shadows fade.</summary>
    [Authored]
    CallbackEvent m_ShadowFadeEvent = null!;

    /// <summary>The timeline's moment at which the rank-up jingle plays.</summary>
    [Authored]
    CallbackEvent m_RankUpJingleEvent = null!;

    /// <summary>The shadowed text whose shadow fades on a new rank.</summary>
    [Authored]
    MultiShadowTextOutline m_ShadowedTextOutline = null!;

    /// <summary>The jingle of a new rank.</summary>
    [Authored]
    AudioClip m_RankUpJingle = null!;

    /// <summary>The sound of the bar's fill; a new rank plays the meter-up sound instead.</summary>
    [Authored]
    string m_ProgressBarSFX = METER_NO_GIFT_SFX;
    bool m_IsNewRank;

    public string ProgressBarSFX => m_ProgressBarSFX;

    public void Initialize(bool isNewCompletion)
    {
        var avatar = AvatarProgression.Instance;
        if (isNewCompletion && avatar.IsNewRank)
        {
            var rank = avatar.CurrentRank;
            m_Title.SetKey(rank.LocalizedNameKey);
            m_RankNumber.UpdateText(rank.RankNumber.ToString("D2", CultureInfo.InvariantCulture));
            m_RankAnchor.Position = m_OriginalRankAnchor.Position with { Z = m_RankAnchor.Position.Z };
            ShowRewardBox(rank.Reward);
            Use(m_NewRank);
            m_ShadowFadeEvent.OnEventUpdated += ShadowFadeOut;
            m_ProgressBarSFX = METER_UP_SFX;
            m_RankUpJingleEvent.OnEventTriggered += PlayRankUpJingle;
            m_IsNewRank = true;
            if (rank.Master != eOverworldNPCId.NONE)
                m_MasterRank.Initialize(m_TargetAnimation, m_MysteryBoxAnimation);
        }
        else if (isNewCompletion)
            Use(m_NewCompletion);
        m_ProgressBarUpdate.OnEventTriggered += UpdateProgressBar;
        m_HiddenAnchor.SetActive(false);
        m_TargetAnimation.OrNull()?.PrewarmEvents(false);
    }

    /// <summary>Without a timeline to play the payoff is over at once.</summary>
    public void Play(Action onDone)
    {
        // The jingle is too long to be read as it is imported, and a sound read in the frame that the screen before
        // is left counts as that screen's and goes a second later: it is read here, as the timeline that plays it
        // starts, so that the frame the jingle starts in does not read half a megabyte from its file.
        if (m_IsNewRank)
            m_RankUpJingle.LoadData();
        m_MysteryBoxAnimation.OrNull()?.Play();
        if (!m_TargetAnimation.IsAlive())
            onDone();
        else
            m_TargetAnimation.Play(onDone);
    }

    /// <summary>The box that the new rank gives, as the box timeline shows it.</summary>
    public SceneObject? GetRewardMysteryBox() =>
        !m_MysteryBoxAnimation.IsAlive() ? null : FindByName(m_MysteryBoxAnimation.Transform).OrNull()?.SceneObject;

    // Depth first, the timeline's own object included.
    static Transform? FindByName(Transform at)
    {
        if (at.SceneObject.Name.Contains(MYSTERY_BOX_REWARD_TRANSORM, StringComparison.Ordinal))
            return at;
        foreach (var child in at.Children)
            if (FindByName(child).OrNull() is { } found)
                return found;
        return null;
    }

    /// <summary>A rank that gives no box drops none; one that does shows its kind.</summary>
    // The screen has one box timeline for every kind of box, not one for each: its picture takes the rank's kind.
    void ShowRewardBox(eMysteryBoxType reward)
    {
        foreach (var animation in m_NewRank.m_MysteryBoxAnimations)
        {
            animation.SceneObject.SetActive(reward != eMysteryBoxType.NONE);
            if (FindByName(animation.Transform).OrNull()?.SceneObject.GetComponent<TovanSprite>().OrNull() is { } box)
                box.SwitchSprite(
                    string.Format(
                        CultureInfo.InvariantCulture,
                        AvatarProgressSubdivision.MYSTERY_BOX_SPRITE,
                        reward.Value.EnumToAssetName()
                    )
                );
        }
    }

    void Use(sSequence sequence)
    {
        m_TargetAnimation = sequence.m_TimelineStarter;
        m_MysteryBoxAnimation = sequence.Initialize();
    }

    void UpdateProgressBar()
    {
        m_ProgressBarUpdate.OnEventTriggered -= UpdateProgressBar;
        m_ProgressBar.UpdateTarget(1);
        if (AudioManager.Instance.IsAlive())
            AudioManager.Instance.PlaySFX(AudioManager.Instance.FindSFX(m_ProgressBarSFX));
    }

    void ShadowFadeOut(float ratio)
    {
        // The second shadow is the old rank's; the outline keeps its first alpha as the whole.
        m_ShadowedTextOutline.SetShadowAlpha(1, 1f - ratio);
    }

    void PlayRankUpJingle()
    {
        m_RankUpJingleEvent.OnEventTriggered -= PlayRankUpJingle;
        AudioManager
            .Instance.OrNull()
            ?.PlayMusic(m_RankUpJingle, crossFade: false, 1f, playOneShot: true, timeSamples: 0);
    }
}
