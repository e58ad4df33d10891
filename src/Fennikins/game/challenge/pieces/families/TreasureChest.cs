namespace Fennikins.Challenge.GamePieces;

/// <summary>Opens when destroyed and lets out a pickup.</summary>
public abstract class TreasureChest<T> : Damageable<T>
    where T : TreasureChestData
{
    public const string ANIM_NAME_IDLE = "Chest_Closed";
    public const string ANIM_NAME_OPEN = "Chest_Animation";
    public const string ITEM_ANCHOR = "ItemAnchor_child";
    public const float SPAWN_DELAY = 0.3f;
    const int NO_CALL = -1;

    /// <summary>The chest's animator.</summary>
    [Authored]
    protected TovanAnimator? m_Animator;

    protected bool m_IsOpeningStarted;
    protected Transform? m_SpawnedItemAnchor;
    protected int m_DelayCallId = NO_CALL;

    public bool IsOpeningStarted => m_IsOpeningStarted;

    public Transform? SpawnedItemAnchor => m_SpawnedItemAnchor;

    public override void Initialize(GameBoardInfo gameBoardInfo, GamePieceLevelInfo? gamePieceLevelInfo)
    {
        base.Initialize(gameBoardInfo, gamePieceLevelInfo);
        if (m_Animator.IsAlive())
        {
            m_Animator.Play(ANIM_NAME_IDLE);
            // The closed chest only waits: nothing its clip might announce is wanted on the board.
            m_Animator.GetAnimationClip(ANIM_NAME_IDLE, inChildren: false).OrNull()?.RemoveEvents(_ => true);
        }
        m_IsOpeningStarted = false;
    }

    /// <summary>
    /// A chest taken off the board while it opens lets nothing out any more: its pickup would otherwise appear on a
    /// board that was just cleared for a replay.
    /// </summary>
    public override void ForceRelease()
    {
        CancelRelease();
        base.ForceRelease();
    }

    public override void EnableComponents(bool enable)
    {
        base.EnableComponents(enable);
        if (m_DamageCounter.IsAlive())
            m_DamageCounter.SceneObject.SetActive(enable);
    }

    public override void OnPause()
    {
        base.OnPause();
        if (m_Animator.IsAlive() && m_Animator.IsPlaying())
            m_Animator.PauseAnimation();
    }

    public override void OnResume()
    {
        base.OnResume();
        if (m_Animator.IsAlive() && m_Animator.IsPlaying())
            m_Animator.ResumeAnimation();
    }

    protected override void OnFirstInitialization(GameBoardInfo gameBoardInfo)
    {
        base.OnFirstInitialization(gameBoardInfo);
        if (!m_Animator.IsAlive())
            m_Animator = GetComponentInChildren<TovanAnimator>(includeInactive: true);
        if (m_Animator.IsAlive())
            TransformUtilities.FindTransformContainingName(
                ITEM_ANCHOR,
                m_Animator.Transform,
                ref m_SpawnedItemAnchor,
                exactMatch: true,
                ignoreCase: false
            );
        else // a chest with no animator has nothing to hold its item but itself
            m_SpawnedItemAnchor = Transform;
    }

    protected override void OnHealthUpdateDone()
    {
        base.OnHealthUpdateDone();
        if (!IsDead || m_IsOpeningStarted)
            return;

        m_IsOpeningStarted = true;
        EnableComponents(false);
        m_DelayCallId = DelayCall.BySeconds(SPAWN_DELAY, ReleaseItem);
        if (m_Animator.IsAlive())
        {
            m_Animator.Play(
                ANIM_NAME_OPEN,
                new() { [TovanAnimator.eAnimationParameters.CLIP_ENDED_CALLBACK] = (Action<string>)(_ => OnRemoved()) }
            );
        }
        else // without an animator nothing would end the opening: the chest goes once its item is out
            DelayCall.BySeconds(SPAWN_DELAY, OnRemoved);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        CancelRelease();
    }

    void CancelRelease()
    {
        if (m_DelayCallId != NO_CALL)
            DelayCall.CancelWithID(m_DelayCallId);
        m_DelayCallId = NO_CALL;
    }

    /// <summary>The pickup remembers whether a shot opened the chest, so its experience goes to the right fennik.</summary>
    void ReleaseItem()
    {
        m_DelayCallId = NO_CALL;
        GameEvents.Fire(this, new BoardEvents.SpawnPickupGamePiece(m_SpawnedItemAnchor, m_WasRemovedByProjectile));
    }
}

/// <summary>A chest.</summary>
public sealed class TreasureChest : TreasureChest<TreasureChestData>;
