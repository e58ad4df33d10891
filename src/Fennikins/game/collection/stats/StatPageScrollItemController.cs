namespace Fennikins;

/// <summary>
/// The stats screen's list: a light item for each fennik, and a small pool of pages that the items in view borrow.
/// It owns the colour-ramped copies of materials and the atlases that the pages share.
/// </summary>
public sealed class StatPageScrollItemController : ScrollItemController
{
    /// <summary>The template of a fennik's light item.</summary>
    [Authored]
    ScrollDataItem m_ScrollDataItemTemplate = null!;

    Pool<ScrollDataItem>? m_ScrollDataItemPool;

    /// <summary>The template of a page, of which a small pool is made.</summary>
    [Authored]
    StatPage m_StatPageTemplate = null!;

    Pool<StatPage>? m_StatPagePool;
    readonly Dictionary<Material, Material> m_SharedMaterials = [];
    readonly Dictionary<string, TovanSpriteAtlasData?> m_LoadedResources = [];
    readonly List<ScrollDataItem> m_Items = [];

    public StatPage? CentredStatPage => VisualsOf(GetSelectedComponent()).OrNull()?.Visual;

    public eFennikinId CentredFennikId =>
        GetSelectedComponent().OrNull() is { } item
        && TypeSafeEnum.TryGetCastedValue<eFennikinId>(item.ItemId, out var id)
            ? id
            : eFennikinId.NONE;

    public IEnumerable<StatPage> LoadedPages =>
        m_Items.Select(item => VisualsOf(item).OrNull()?.Visual).OfType<StatPage>().Where(page => page.IsAlive());

    /// <summary>An item's pictures may be lent to a container, so they are found through the item.</summary>
    static FennikStatVisualsController? VisualsOf(ScrollDataItem? item) =>
        item.OrNull()?.m_ToBeDisplayed.OrNull()?.GetComponent<FennikStatVisualsController>();

    public void Initialize(IReadOnlyList<eFennikinId> ordered, eFennikinId selected)
    {
        var data = m_InitialScrollData.OrNull() ?? throw new InvalidOperationException("The stats list has no data.");
        m_ScrollDataItemPool = new(NewItem, actionOnRelease: ParkItem);
        // A page given back stays under the item that lent it until another item borrows it: hidden, so that the item
        // does not show it beside the page it borrows when it comes back into view.
        m_StatPagePool = new(NewPage, actionOnRelease: page => page.SceneObject.SetActive(false));
        data.ComponentList.Clear();
        foreach (var id in ordered)
        {
            var item = m_ScrollDataItemPool.Get();
            item.ItemId = id.Value;
            item.SceneObject.Name = id.Value;
            item.Transform.SetParent(data.Transform, keepWorldPose: false);
            item.Transform.LocalScale = Vector3.One;
            item.SceneObject.SetActive(true);
            data.ComponentList.Add(item);
            m_Items.Add(item);
        }
        data.Initialization(force: true);
        // The page in the middle is set up at once and its neighbours one a frame after, so that the screen's first
        // frame does not make them all.
        foreach (var item in m_Items)
            VisualsOf(item)
                .OrNull()
                ?.Initialize(
                    (eFennikinId)item.ItemId,
                    m_StatPagePool,
                    m_SharedMaterials,
                    m_LoadedResources,
                    deferred: true
                );
        ScrollData = data;
        ResetScrollController();
        SnapToItem(selected.Value);
        int centre = Math.Max(0, m_Items.FindIndex(item => item.ItemId == selected.Value));
        VisualsOf(m_Items.ElementAtOrDefault(centre)).OrNull()?.AttachNow();
        StartRoutine(AttachNeighbours(centre));
    }

    System.Collections.IEnumerator AttachNeighbours(int centre)
    {
        var nearestFirst = m_Items.Index().OrderBy(each => Math.Abs(each.Index - centre)).Select(each => each.Item);
        yield return null;
        foreach (var item in nearestFirst.ToList())
        {
            if (VisualsOf(item).OrNull()?.AttachNow() == true)
                yield return null;
        }
    }

    /// <summary>Shows every borrowed page anew, after a level-up or a revive.</summary>
    public void Refresh()
    {
        foreach (var page in LoadedPages)
            page.Refresh();
    }

    /// <summary>
    /// The pages beside the one in view lose the rays of a fennik picked since they were set up: a page that stays lent
    /// while the list moves is not set up again when it comes back into view.
    /// </summary>
    public void ShowPickedBesideCentre()
    {
        var centred = CentredStatPage;
        foreach (var item in m_Items)
        {
            if (VisualsOf(item).OrNull()?.Visual.OrNull() is { } page && page != centred && page.IsAlive())
                page.ShowPicked();
        }
    }

    public void OnFocusLost() => CentredStatPage.OrNull()?.PowerLevelController.SceneObject.SetActive(false);

    /// <summary>A finger that lands while the pages still glide does not start another scroll.</summary>
    public override bool OnTouchStart(ScrollTouchController area) => !IsScrolling && base.OnTouchStart(area);

    ScrollDataItem NewItem()
    {
        var item = Instantiate(m_ScrollDataItemTemplate, m_ScrollDataItemTemplate.Transform.Parent);
        return item;
    }

    void ParkItem(ScrollDataItem item)
    {
        item.Transform.SetParent(m_ScrollDataItemTemplate.Transform.Parent, keepWorldPose: false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.SceneObject.SetActive(false);
    }

    StatPage NewPage()
    {
        var page = Instantiate(m_StatPageTemplate, m_StatPageTemplate.Transform.Parent);
        return page;
    }

    protected override void WhenDestroyed()
    {
        foreach (var copy in m_SharedMaterials.Values)
            if (copy.IsAlive())
                Destroy(copy);
        m_SharedMaterials.Clear();
        m_LoadedResources.Clear();
        base.WhenDestroyed();
    }
}
