namespace Fennikins.Overworld;

/// <summary>
/// The first time a filled hidden spot comes into view, the avatar stops and the player is shown where to tap. The
/// plain form teaches the ordinary spots; the themed form the themed event's, while the event runs and the game is
/// online.
/// </summary>
public abstract class HiddenItemFTUXContextBase : Context
{
    /// <summary>The avatar, stopped when a filled spot comes into view.</summary>
    [Authored]
    protected PlayableCharacterController m_Player = null!;

    /// <summary>The location whose spots are watched.</summary>
    [Authored]
    protected Location m_Location = null!;

    protected readonly List<EntityBase> m_HiddenItems = [];
    protected EntityBase? m_HiddenItemEntity;

    public EntityBase? HiddenItem
    {
        get => m_HiddenItemEntity;
        internal set => m_HiddenItemEntity = value;
    }

    public IReadOnlyList<EntityBase> HiddenItems => m_HiddenItems;

    public PlayableCharacterController Player => m_Player;

    public UIButton? HiddenItemButton => m_HiddenItemEntity.OrNull()?.Button;

    /// <summary>Lists the location's filled spots of this kind, and starts when there is one.</summary>
    public virtual void InitializeFTUX()
    {
        foreach (EntityBase entity in m_Location.AllEntities)
            if (entity.IsAlive() && HasHiddenItem(entity))
                m_HiddenItems.Add(entity);
        if (m_HiddenItems.Count > 0)
            OnHiddenItemFound();
    }

    /// <summary>The screen closes: the current step ends, and so gives the screen back.</summary>
    public void OnViewClosed() => m_CurrentState.OrNull()?.OnEnd();

    /// <summary>Drops the current step without ending it.</summary>
    public virtual void InterruptContext() => m_CurrentState = null;

    public abstract bool HasHiddenItem(EntityBase entity);

    protected virtual void OnHiddenItemFound() => SetCurrentState(eHiddenItemFTUXStateId.MOVETOOHIDDENITEM_STATE.Value);
}

/// <summary>The tutorial of the ordinary hidden spots.</summary>
public sealed class HiddenItemFTUXContext : HiddenItemFTUXContextBase
{
    public override bool HasHiddenItem(EntityBase entity) => entity is HiddenItemEntity { HasHiddenItem: true };
}

/// <summary>The tutorial of the themed event's spots, which waits for the event and for the network.</summary>
public sealed class ThemeHiddenItemFTUXContext : HiddenItemFTUXContextBase
{
    public override bool HasHiddenItem(EntityBase entity) => entity is ThemeHiddenItemEntity { HasHiddenItem: true };

    public override void InterruptContext()
    {
        base.InterruptContext();
        WaitForNetwork();
    }

    protected override void OnHiddenItemFound()
    {
        if (ThemedEventManager.IsStarted)
            base.OnHiddenItemFound();
        else
            WaitForNetwork();
    }

    void WaitForNetwork() => TovanInternetReachability.Instance.RegisterCallback(OnReachabilityChanged);

    void OnReachabilityChanged(bool isReachable)
    {
        if (!isReachable)
            return;
        TovanInternetReachability.Instance.UnRegisterCallback(OnReachabilityChanged);
        InitializeFTUX();
    }

    protected override void WhenDestroyed()
    {
        if (!TovanInternetReachability.IsInstanceNull)
            TovanInternetReachability.Instance.UnRegisterCallback(OnReachabilityChanged);
    }
}
