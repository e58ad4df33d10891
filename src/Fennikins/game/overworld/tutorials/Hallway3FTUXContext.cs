namespace Fennikins.Overworld;

/// <summary>
/// The first hallway after the first won challenge: the narrator turns, walks away down the hall, and the hidden
/// item tutorial may follow.
/// </summary>
public sealed class Hallway3FTUXContext : Context
{
    /// <summary>
    /// Where the narrator starts, from the avatar: far enough for neither to hide the other, near enough for her whole
    /// figure, turned away and with her staff, to show on an upright screen centred on the avatar.
    /// </summary>
    public static readonly Vector3 LUMAFROST_START_POSITION_OFFSET = new(210f, 15f, 0f);

    /// <summary>Walks the narrator away down the hall.</summary>
    [Authored]
    FTUXMoveEntity m_EntityMover = null!;

    /// <summary>The avatar, beside whom the narrator starts.</summary>
    [Authored]
    PlayableCharacterController m_Player = null!;

    /// <summary>The screen, whose bars hide meanwhile.</summary>
    [Authored]
    OverworldView m_OverworldView = null!;

    /// <summary>The location, from which the narrator is taken once gone.</summary>
    [Authored]
    Location m_Location = null!;

    ChallengeEntity? m_LumafrostEntity;
    Action? m_OnFTUXComplete;
    HiddenItemFTUXContextBase? m_HiddenItemFTUX;

    public ChallengeEntity? LumafrostEntity => m_LumafrostEntity;

    public FTUXMoveEntity EntityMover => m_EntityMover;

    public void InitializeHallway3FTUX(HiddenItemFTUXContextBase? hiddenItemFTUX)
    {
        m_LumafrostEntity = m_Location.AllChallengeEntities.FirstOrDefault(entity =>
            entity.IsAlive() && entity.Data is { NPCId: "LUMAFROST" } data && data.MissionDatas.Count > 0
        );
        if (m_LumafrostEntity.OrNull() is { } lumafrost)
        {
            // She turns away from the avatar, whichever way her rig is drawn.
            Flipper flipper = lumafrost.NPCController.Flipper;
            if (flipper.IsReversed)
                flipper.FlipToOriginal();
            else
                flipper.FlipToReverse();
            Vector3 at = lumafrost.Transform.Position;
            lumafrost.Transform.Position = new Vector3(
                m_Player.Transform.Position.X + LUMAFROST_START_POSITION_OFFSET.X,
                at.Y + LUMAFROST_START_POSITION_OFFSET.Y,
                at.Z
            );
        }
        m_OverworldView.HideUI();
        m_HiddenItemFTUX = hiddenItemFTUX;
    }

    public void StartHallway3FTUX(Action? onFTUXComplete = null)
    {
        m_OnFTUXComplete = onFTUXComplete;
        SetCurrentState(eHallway3FTUXStateID.LUMAFROST_LEAVE_STATE.Value);
    }

    /// <summary>
    /// The narrator has started to leave, or there was none: the bar comes back, the tutorial is over, and the
    /// hidden item's tutorial is prepared when its item waits.
    /// </summary>
    public void OnLumafrostLeaving()
    {
        if (m_LumafrostEntity.IsAlive())
            m_Location.RemoveEntity(m_LumafrostEntity);
        m_OverworldView.ShowUI();
        Action? done = m_OnFTUXComplete;
        m_OnFTUXComplete = null;
        if (done is not null)
            done();
        else
            SaveManager.Instance.LumafrostPostChallengeFTUX = false;
        if (!SaveManager.Instance.HasCollectedFTUXHiddenItem)
            m_HiddenItemFTUX.OrNull()?.InitializeFTUX();
    }
}
