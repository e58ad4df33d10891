namespace Fennikins;

/// <summary>
/// Lends a stats page from the list's pool to one list item while the item is in view, so that sixty fenniks need only
/// as many pages as the screen shows at once.
/// </summary>
public sealed class FennikStatVisualsController : Component
{
    eFennikinId m_FennikId = eFennikinId.NONE;
    StatPage? m_Visual;
    Pool<StatPage>? m_VisualPool;
    Dictionary<Material, Material> m_SharedMaterials = [];
    Dictionary<string, TovanSpriteAtlasData?>? m_LoadedResources;
    bool m_IsAttachDeferred;
    bool m_IsAttachPending;

    public eFennikinId FennikId => m_FennikId;
    public StatPage? Visual => m_Visual;

    /// <param name="deferred">Lend no page until <see cref="AttachNow"/>, even when the item comes into view.</param>
    public void Initialize(
        eFennikinId id,
        Pool<StatPage> pool,
        Dictionary<Material, Material> sharedMaterials,
        Dictionary<string, TovanSpriteAtlasData?> loadedResources,
        bool deferred = false
    )
    {
        if (id == eFennikinId.NONE)
            return;
        (m_FennikId, m_VisualPool, m_SharedMaterials, m_LoadedResources) = (id, pool, sharedMaterials, loadedResources);
        m_IsAttachDeferred = deferred;
        if (!deferred && SceneObject.ActiveInHierarchy)
            Attach();
    }

    /// <summary>Ends a deferral: lends the page now when the item is in view.</summary>
    /// <returns>Whether a page was set up.</returns>
    public bool AttachNow()
    {
        if (!m_IsAttachDeferred)
            return false;
        m_IsAttachDeferred = false;
        if (m_FennikId == eFennikinId.NONE || !SceneObject.ActiveInHierarchy)
            return false;
        Attach();
        return true;
    }

    /// <summary>Shows another fennik on this item, attaching a page when the item is in view.</summary>
    public void Refresh(eFennikinId id, bool available)
    {
        m_FennikId = id;
        if (SceneObject.ActiveInHierarchy)
            Attach();
    }

    // The list moves its items between containers as it scrolls, and an item can be switched off and on again, or on
    // and off, within one frame: the page is lent at the frame's end, to the items still in view, so that an item
    // switched off and on finds its own page again, as it left it.
    protected override void WhenEnabled()
    {
        if (m_FennikId != eFennikinId.NONE && !m_IsAttachDeferred)
            m_IsAttachPending = true;
    }

    protected override void AfterFrame()
    {
        if (m_IsAttachPending)
            Attach();
    }

    protected override void WhenDisabled()
    {
        m_IsAttachPending = false;
        if (!m_Visual.IsAlive())
            return;
        m_VisualPool?.Release(m_Visual);
        m_Visual = null;
    }

    void Attach()
    {
        m_IsAttachPending = false;
        if (m_VisualPool is null)
            return;
        if (!m_Visual.IsAlive())
        {
            // A page that still shows this fennik as it is needs no setting up: swiping back finds it ready.
            var id = m_FennikId;
            m_Visual = m_VisualPool.Get(page => page.Shows(id));
            m_Visual.Transform.SetParent(Transform, keepWorldPose: false);
            m_Visual.Transform.LocalPosition = Vector3.Zero;
            m_Visual.Transform.LocalScale = Vector3.One;
            m_Visual.SceneObject.SetActive(true);
        }
        if (m_Visual.Shows(m_FennikId))
            return;
        m_Visual.LoadedResources = m_LoadedResources;
        m_Visual.Initialize(m_FennikId, m_SharedMaterials);
    }
}
