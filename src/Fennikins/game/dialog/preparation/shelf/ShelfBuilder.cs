namespace Fennikins;

/// <summary>
/// Lays out a shelf once: a half board, then each entry followed by a board, and a half board at the end, the
/// boards sized so that a screen's width holds the wanted number of entries.
/// </summary>
public abstract class ShelfBuilder : Component
{
    public const int DEFAULT_ITEMS_ONSCREEN = 3;

    /// <summary>The list that holds the shelf's entries.</summary>
    [Authored]
    protected ScrollData m_ScrollData = null!;

    protected ScrollItemController? m_ItemController;

    /// <summary>The template of a board between two entries.</summary>
    [Authored]
    protected ScrollDataItem m_ShelfTemplate = null!;

    /// <summary>How many entries a screen's width holds, by the screen's shape.</summary>
    [Authored]
    protected List<ScaleByDeviceAspect.ScreenAspectData> m_EdgeSeparatorScaleFactors = [];
    Pool<ScrollDataItem>? m_ShelfPool;
    int m_ShelfCount;

    public ScrollData ScrollData => m_ScrollData;
    public string ShelfId => m_ShelfTemplate.ItemId;

    public virtual float ItemWidth => 1f;
    public virtual int ItemCount => 0;

    protected virtual void InitializeItemPool() { }

    protected abstract ScrollDataItem? GetItem();

    public void Initialize(ScrollItemController controller)
    {
        m_ItemController = controller;
        m_ShelfPool = new Pool<ScrollDataItem>(ShelfFactory, actionOnRelease: OnShelfReleased);
        InitializeItemPool();
        PopoluateScrollData();
        controller.ScrollData = m_ScrollData;
        controller.ResetScrollController();
        controller.SnapToItem(0);
    }

    void PopoluateScrollData()
    {
        float perScreen = ScaleByDeviceAspect.GetScaleRatio(m_EdgeSeparatorScaleFactors);
        if (perScreen <= 0f)
            perScreen = DEFAULT_ITEMS_ONSCREEN;
        float gaps = perScreen % 1f != 0f ? MathF.Floor(perScreen) + 0.5f : MathF.Floor(perScreen);
        float width = ScreenWidth;
        // A board template without a collider would divide by nothing, and entries wider than the screen would give
        // boards a negative width that folds the shelf back over itself.
        float board = MathF.Max(1f, ColliderWidth(m_ShelfTemplate));
        float scale = MathF.Max(0f, (width - perScreen * ItemWidth) / gaps / board);
        Append(Board(scale / 2f));
        for (int i = 0; i < ItemCount; i++)
        {
            if (GetItem().OrNull() is not { } item)
                continue;
            Append(item);
            Append(Board(i == ItemCount - 1 ? scale / 2f : scale));
        }
    }

    /// <summary>
    /// The game's width. The view is letterboxed to a fixed size, so the shelf needs no new layout when the window
    /// changes.
    /// </summary>
    static float ScreenWidth
    {
        get
        {
            Camera camera = CameraManager.Instance.MainCamera;
            return 2f * camera.OrthographicSize * camera.Aspect;
        }
    }

    /// <summary>
    /// The width of the item's collider in the world. The templates stand under an inactive object, whose colliders
    /// report empty bounds, so a box is measured by its own size rather than by its bounds.
    /// </summary>
    protected static float ColliderWidth(ScrollDataItem item) =>
        item.m_ItemCollider switch
        {
            BoxCollider box => new Bounds(box.Center, box.Size).Transformed(box.Transform.LocalToWorld).Size.X,
            { } other => other.Bounds.Size.X,
            null => 0f,
        };

    void Append(ScrollDataItem item)
    {
        item.Transform.SetParent(m_ScrollData.Transform);
        m_ScrollData.ComponentList.Add(item);
    }

    ScrollDataItem Board(float scale)
    {
        ScrollDataItem board = m_ShelfPool!.Get();
        if (board.m_ToBeDisplayed.OrNull() is { } shown)
            shown.Transform.LocalScale = (
                m_ShelfTemplate.m_ToBeDisplayed.OrNull()?.Transform.LocalScale ?? Vector3.One
            ) with
            {
                X = scale,
            };
        // The list spaces its entries by their colliders, so a board's collider stretches with its picture.
        if (board.m_ItemCollider is BoxCollider box)
            box.Size = box.Size with { X = ColliderWidth(m_ShelfTemplate) * scale };
        // Numbered, since the list finds an item's place by its id and would take every board for the first.
        board.ItemId = $"{ShelfId}{m_ShelfCount++}";
        return board;
    }

    ScrollDataItem ShelfFactory() => Instantiate(m_ShelfTemplate, m_ShelfTemplate.Transform.Parent);

    void OnShelfReleased(ScrollDataItem shelf)
    {
        shelf.Transform.SetParent(m_ShelfTemplate.Transform.Parent);
        shelf.Transform.LocalPosition = Vector3.Zero;
    }
}
