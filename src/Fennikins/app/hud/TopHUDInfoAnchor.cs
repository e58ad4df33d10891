using System.Globalization;

namespace Fennikins;

/// <summary>The top bar's right corner: the avatar with its rank, or a challenge's count of bugs.</summary>
public sealed class TopHUDInfoAnchor : Component
{
    const string AVATAR_UP_FORMAT = "AvatarButton_{0}_UP";
    const string AVATAR_DOWN_FORMAT = "AvatarButton_{0}_DOWN";
    const string RANK_FORMAT = "D2";
    const string KILL_TARGET_FORMAT = "/{0}";

    /// <summary>The avatar, which opens the rank card.</summary>
    [Authored]
    MultipleSpriteUIButton m_AvatarButton = null!;

    /// <summary>The avatar's rank, as two digits.</summary>
    [Authored]
    BoundedText m_AvatarLevel = null!;

    /// <summary>Pulses the avatar.</summary>
    [Authored]
    Pulse m_AvatarPulse = null!;

    bool m_IsInitialized;

    /// <summary>A challenge's count of bugs left, shown in a challenge.</summary>
    [Authored]
    SceneObject m_ChallengeInfoAnchor = null!;

    /// <summary>The bugs left.</summary>
    [Authored]
    BoundedText m_RemainingEnemyCounter = null!;

    /// <summary>Vexlo's count of bugs caught against his target, shown in his challenges.</summary>
    [Authored]
    SceneObject m_VexloInfoAnchor = null!;

    /// <summary>The bugs caught.</summary>
    [Authored]
    BoundedText m_KilledEnemyCounter = null!;

    /// <summary>The target, written as "/N".</summary>
    [Authored]
    BoundedText m_TargetEnemyCounter = null!;

    eInfoState m_CurrentInfoState = eInfoState.NONE;

    public enum eInfoState
    {
        AVATAR,
        CHALLENGE,
        VEXLO,
        NONE,
    }

    public MultipleSpriteUIButton AvatarButton => m_AvatarButton;
    public Pulse AvatarPulse => m_AvatarPulse;
    public eInfoState CurrentInfoState => m_CurrentInfoState;

    /// <summary>Shows the avatar with its rank.</summary>
    public void Initialize()
    {
        ShowButton(eInfoState.AVATAR);
        RefreshAvatarRank();
    }

    public void ShowButton(eInfoState state)
    {
        if (state == m_CurrentInfoState)
            return;
        m_CurrentInfoState = state;
        SceneObject.SetActive(state != eInfoState.NONE);
        if (state == eInfoState.NONE)
            return;
        if (state == eInfoState.AVATAR && !m_IsInitialized)
            BuildAvatarIcon();
        m_AvatarButton.SceneObject.SetActive(state == eInfoState.AVATAR);
        m_ChallengeInfoAnchor.SetActive(state == eInfoState.CHALLENGE);
        m_VexloInfoAnchor.SetActive(state == eInfoState.VEXLO);
    }

    public void RefreshAvatarRank() =>
        m_AvatarLevel.UpdateText(
            AvatarProgression.Instance.CurrentRank.RankNumber.ToString(RANK_FORMAT, CultureInfo.InvariantCulture)
        );

    public void SetRemainingEnemies(int count) =>
        m_RemainingEnemyCounter.UpdateText(count.ToString(CultureInfo.InvariantCulture));

    public void SetEnemyKillCount(int count) =>
        m_KilledEnemyCounter.UpdateText(count.ToString(CultureInfo.InvariantCulture));

    public void SetEnemyKillTarget(int count) =>
        m_TargetEnemyCounter.UpdateText(string.Format(CultureInfo.InvariantCulture, KILL_TARGET_FORMAT, count));

    // Taken up as the corner wakes, so that its destroy step, which runs only for what woke, gives both back.
    protected override void WhenCreated()
    {
        base.WhenCreated();
        AvatarProgression.Instance.OnAvatarChanged += BuildAvatarIcon;
        m_AvatarButton.ButtonFiredResponse += OnAvatarFired;
    }

    protected override void WhenDestroyed()
    {
        if (!AvatarProgression.IsInstanceNull)
            AvatarProgression.Instance.OnAvatarChanged -= BuildAvatarIcon;
        m_AvatarButton.OrNull()?.ButtonFiredResponse -= OnAvatarFired;
    }

    static void OnAvatarFired()
    {
        Telemetry.HUD_Avatar_Tapped();
        FlowManager.Instance.TriggerAction(FlowConstants.OPEN_PROGRESSION_CARD);
    }

    void BuildAvatarIcon()
    {
        // Until an avatar is chosen the template's face stays.
        eOverworldPlayerId avatar = AvatarProgression.Instance.PlayerId;
        if (avatar == eOverworldPlayerId.NONE)
            return;
        string name = avatar.Value[..1] + avatar.Value[1..].ToLowerInvariant();
        m_AvatarButton.SetButtonUpName(0, string.Format(CultureInfo.InvariantCulture, AVATAR_UP_FORMAT, name));
        m_AvatarButton.SetButtonDownName(0, string.Format(CultureInfo.InvariantCulture, AVATAR_DOWN_FORMAT, name));
        m_IsInitialized = true;
    }
}
