namespace Tovan;

/// <summary>A list whose containers stand in a row, and are moved and recycled by a <see cref="Tovan.ScrollBehaviour"/>.</summary>
public partial class ScrollItemController : BaseItemController
{
    /// <summary>The steepest drag, measured from the list's axis, that still scrolls.</summary>
    [Authored]
    protected float m_MaxScrollableAngleInDegrees = 30f;

    protected ScrollBehaviour? m_ScrollBehaviour;
    int m_PreviousDataItemIndex;
    int m_CurrentDataItemIndex;
    float m_MaxScrollableAngleRatio;
    int[] m_ScrollItemReferenceIndex = [];
    float m_PaddingPerItem;
    Vector3[] m_ScrollItemContainersOffset = [];

    /// <summary>The list wraps round, so that the first item follows the last.</summary>
    [Authored]
    protected bool m_IsLoopable;

    /// <summary>Comes to rest with an item on the centre point rather than wherever the scroll stops.</summary>
    [Authored]
    protected bool m_SnapItems;

    /// <summary>How the list answers a swipe: gliding on with momentum, one item a swipe, or a behaviour the code sets.</summary>
    [Authored]
    protected eScrollBehaviour m_ScrollBehaviourType;

    /// <summary>Kept and handed out for the scenes that set it; nothing in the list reads it.</summary>
    [Authored]
    protected bool m_ForceAlignToCenter;

    /// <summary>Speed, in units a second, at which the list scrolls when told to move by the code or an arrow.</summary>
    [Authored]
    protected float m_ScrollVelocity = 1136f;

    /// <summary>At 0 a snap is one jump.</summary>
    [Authored]
    protected float m_SnapSpeed;

    /// <summary>How quickly a glide slows down, in units a second squared.</summary>
    [Authored]
    protected float m_Decceleration = 5000f;

    /// <summary>A tap while the list still glides stops it without pressing the item under the finger.</summary>
    [Authored]
    protected bool m_IgnoreTapOnScrollingMomentum;

    /// <summary>With one item a swipe, the first and last items also come to rest on the centre point.</summary>
    [Authored]
    protected bool m_AreLimitItemsCentered;

    /// <summary>Swipe speed, in units a second, above which one swipe moves on an item however short it was.</summary>
    [Authored]
    protected float m_VelocityThreshold = 1136f;

    /// <summary>Share of an item, 0.01 to 0.5, that a slow drag must cover to move on to the next one.</summary>
    [Authored]
    protected float m_ScrollThreshold = 0.25f;

    /// <summary>Spaces the items a fixed gap apart; otherwise spreads them over the list's window.</summary>
    [Authored]
    protected bool m_UseFixedSpacing = true;

    /// <summary>Spreads the items evenly over the window when there are too few to scroll.</summary>
    [Authored]
    protected bool m_EvenlySpaceNonScrollable = true;

    public enum eScrollBehaviour
    {
        STANDARD,
        MOMENTUM,
        ONESLIDE,
        CUSTOM,
    }

    public float ScrollVelocity
    {
        get => m_ScrollVelocity;
        set
        {
            m_ScrollVelocity = MathF.Abs(value);
            m_ScrollBehaviour?.ScrollVelocity = m_ScrollVelocity;
        }
    }

    public float SnapSpeed
    {
        get => m_SnapSpeed;
        set
        {
            m_SnapSpeed = MathF.Max(value, 0f);
            m_ScrollBehaviour?.SnapSpeed = m_SnapSpeed;
        }
    }

    public float Decceleration
    {
        get => m_Decceleration;
        set
        {
            m_Decceleration = MathF.Abs(value);
            Momentum?.Decceleration = m_Decceleration;
        }
    }

    public bool IgnoreTapOnScrollingMomentum
    {
        get => m_IgnoreTapOnScrollingMomentum;
        set
        {
            m_IgnoreTapOnScrollingMomentum = value;
            Momentum?.IgnoreTapOnScrollingMomentum = value;
        }
    }

    public float VelocityThreshold
    {
        get => m_VelocityThreshold;
        set
        {
            m_VelocityThreshold = MathF.Abs(value);
            OneSlide?.VelocityThreshold = m_VelocityThreshold;
        }
    }

    public float ScrollThreshold
    {
        get => m_ScrollThreshold;
        set
        {
            m_ScrollThreshold = Maths.Clamp(
                value,
                OneSlideScrollBehaviour.MIN_SCROLL_THRESHOLD,
                OneSlideScrollBehaviour.MAX_SCROLL_THRESHOLD
            );
            OneSlide?.ScrollThreshold = m_ScrollThreshold;
        }
    }

    public ScrollBehaviour? ScrollBehaviour
    {
        get => m_ScrollBehaviour;
        set
        {
            (m_ScrollBehaviour, m_ScrollBehaviourType) = (value, eScrollBehaviour.CUSTOM);
            if (m_IsInitialized)
                InitBehaviour();
        }
    }

    public eScrollBehaviour ScrollBehaviourType
    {
        get => m_ScrollBehaviourType;
        set => m_ScrollBehaviourType = value;
    }
    public bool IsLoopable
    {
        get => m_IsLoopable;
        set => m_IsLoopable = value;
    }
    public bool SnapItems
    {
        get => m_SnapItems;
        set => m_SnapItems = value;
    }
    public bool AreLimitItemsCentered
    {
        get => m_AreLimitItemsCentered;
        set => m_AreLimitItemsCentered = value;
    }
    public bool UseFixedSpacing
    {
        get => m_UseFixedSpacing;
        set => m_UseFixedSpacing = value;
    }
    public bool EvenlySpaceNonScrollable
    {
        get => m_EvenlySpaceNonScrollable;
        set => m_EvenlySpaceNonScrollable = value;
    }
    public bool ForceAlignToCenter
    {
        get => m_ForceAlignToCenter;
        set => m_ForceAlignToCenter = value;
    }

    public float MaxScrollableAngleRatio => m_MaxScrollableAngleRatio;
    public float PaddingPerItem => m_PaddingPerItem;

    /// <summary>For each container, the data index that it shows.</summary>
    public int[] ScrollItemReferenceIndex => m_ScrollItemReferenceIndex;

    /// <summary>For each container, its position less the behaviour's scroll position.</summary>
    public Vector3[] ScrollItemContainersOffset => m_ScrollItemContainersOffset;

    MomentumScrollBehaviour? Momentum => m_ScrollBehaviour as MomentumScrollBehaviour;
    OneSlideScrollBehaviour? OneSlide => m_ScrollBehaviour as OneSlideScrollBehaviour;

    // The operations that a derived list may replace, in the order in which they were added.
    protected override void EachFrame() => m_ScrollBehaviour?.Update();

    public virtual void UpdateItemContainersList(SceneObject newContainer, SceneObject oldContainer)
    {
        Initialize();
        // An entry is found by its container, or by being the old object itself: an old object that has lost its
        // container still leaves the list, and slots without one are not all taken for it.
        var replaced = oldContainer.GetComponent<ItemContainer>();
        for (var i = 0; i < m_ItemContainers.Count; i++)
        {
            var slot = m_ItemContainers[i];
            if (
                slot == oldContainer
                || (replaced.IsAlive() && slot.OrNull()?.GetComponent<ItemContainer>() == replaced)
            )
                m_ItemContainers[i] = newContainer;
        }
    }

    public virtual int GetSelectedComponentIndex()
    {
        PrepareSelection();
        // An empty pool leaves nothing selected (-1), which has no reference entry: it reads as the first item.
        return m_ScrollItemReferenceIndex.ElementAtOrDefault(m_SelectedIndex);
    }

    public virtual float GetSelectedItemSpace()
    {
        var bounds = BoundsAt(m_SelectedIndex);
        return Axis.Along(bounds.Size + PositionAt(m_SelectedIndex) - bounds.Center) * 2f + PaddingPerItem;
    }

    public virtual void ResetScrollController()
    {
        Initialize();
        if (!m_ScrollData.IsAlive())
            return;
        ClearScrollController();
        AdjustNbItemContainer();
        InitContainers();
    }

    public virtual int GetPreviousIndex(int index) => (index < 1 ? m_ItemContainers.Count : index) - 1;

    public virtual int GetNextIndex(int index) => index + 1 < m_ItemContainers.Count ? index + 1 : 0;

    public virtual int GetPreviousDataIndex(int dataIndex) => (dataIndex < 1 ? DataCount : dataIndex) - 1;

    public virtual int GetNextDataIndex(int dataIndex) => dataIndex + 1 < DataCount ? dataIndex + 1 : 0;

    public virtual int GetTopIndex() => LiveContainers.OrderBy(i => Axis.Progress(PositionAt(i))).FirstOrDefault();

    public virtual int GetBottomIndex() =>
        LiveContainers.OrderByDescending(i => Axis.Progress(PositionAt(i))).FirstOrDefault();

    public virtual void ScrollTo(
        float velocity,
        int index,
        bool scrollToClosest = true,
        bool ignoreCurrentIndex = false
    )
    {
        if (CanScrollToIndex(index))
            m_ScrollBehaviour?.ScrollTo(velocity, index, scrollToClosest, ignoreCurrentIndex);
    }

    public virtual void ScrollTo(
        float velocity,
        string itemId,
        bool scrollToClosest = true,
        bool ignoreCurrentIndex = false
    )
    {
        if (m_ScrollData.OrNull()?.GetIndex(itemId) is >= 0 and int index)
            ScrollTo(velocity, index, scrollToClosest, ignoreCurrentIndex);
        else
            Log.Warning("Invalid index to scroll to");
    }

    public virtual void ScrollToNext() => ScrollFromSelection(1);

    public virtual void ScrollToPrevious() => ScrollFromSelection(-1);

    public virtual void ScrollToNearest() => ScrollFromSelection(0);

    public virtual bool CanScrollToIndex(int index) =>
        m_ScrollData.IsAlive() && m_ItemContainers.Count >= 2 && (m_IsLoopable || (index >= 0 && index < DataCount));

    public virtual void ScrollLoop(float velocity, bool upward = true)
    {
        if (m_IsLoopable)
            m_ScrollBehaviour?.ScrollLoop(velocity == 0f ? m_ScrollVelocity : MathF.Abs(velocity), upward);
    }

    public virtual void StopScroll() => m_ScrollBehaviour?.StopScroll();

    /// <summary>0 when no container shows the item.</summary>
    public virtual int GetItemContainerIndex(int dataIndex) =>
        Math.Max(0, Array.IndexOf(m_ScrollItemReferenceIndex, dataIndex));

    /// <summary>The length that the whole list needs.</summary>
    public virtual float CalculateScrollerDistance() =>
        m_UseFixedSpacing
            ? Items.Sum(item => PaddingPerItem + LengthOf(item))
            : GetTotalColliderSpace() + PaddingPerItem * (GetVisibleCount() - 1);

    protected virtual void DetectIsScrollable() =>
        m_ScrollBehaviour?.IsScrollable = CalculateScrollerDistance() > WindowLength;

    protected virtual float GetTotalColliderSpace() =>
        LiveContainers.Where(i => ItemShownBy(i).OrNull()?.ShowInTray == true).Sum(i => Axis.Along(BoundsAt(i).Size));

    protected virtual void InitBehaviour()
    {
        if (m_ScrollBehaviourType == eScrollBehaviour.CUSTOM)
        {
            m_ScrollBehaviour?.Initialize(this);
            return;
        }

        m_ScrollBehaviour = m_ScrollBehaviourType switch
        {
            eScrollBehaviour.MOMENTUM => new MomentumScrollBehaviour(this),
            eScrollBehaviour.ONESLIDE => new OneSlideScrollBehaviour(this),
            _ => new ScrollBehaviour(this),
        };
    }

    protected virtual void CenterItemContainers(int startIndex)
    {
        if (m_ScrollBehaviour is not { } behaviour)
            return;

        var start = GetItemContainerIndex(startIndex);
        if (!m_FirstItemAtBegin)
        {
            var shift = Axis.Step(Axis.Along(CenterPoint.Position - m_ScrollItemContainersOffset[start]));
            var isUpwards = m_IsVertical ? shift.Y >= 0f : shift.X < 0f;
            _ = isUpwards ? behaviour.MoveUpwards(shift) : behaviour.MoveDownwards(shift);
        }
        else if (DataCount - startIndex < m_ItemContainers.Count)
        {
            var inset = Axis.Onward * (PaddingPerItem + Axis.Along(BoundsAt(start).Extents));
            behaviour.MoveUpwards(Axis.Step(Axis.Along(m_BeginClippingPoint.Position - PositionAt(start)) + inset));
        }
        behaviour.ResetScrollState();
    }

    protected virtual void AssignPadding() =>
        m_PaddingPerItem = m_UseFixedSpacing
            ? FixedPadding
            // A list whose items are all hidden shares its room among none: its padding must stay a number.
            : (WindowLength - GetTotalColliderSpace()) / Math.Max(1, GetVisibleCount());

    protected virtual void ResetScrollItemContainerOffset()
    {
        foreach (var i in LiveContainers)
            m_ScrollItemContainersOffset[i] = Axis.WithAlong(
                m_ScrollItemContainersOffset[i],
                Axis.Along(PositionAt(i))
            );
    }

    public override void ClearScrollController()
    {
        m_ScrollBehaviour?.ResetScrollState();
        base.ClearScrollController();
    }

    public override void Initialize(bool force = false)
    {
        if (m_IsInitialized && !force)
            return;
        base.Initialize(force);
        InitBehaviour();
        NewTables();
        m_MaxScrollableAngleRatio = MathF.Tan(m_MaxScrollableAngleInDegrees * Maths.DegreesToRadians);
    }

    protected override void AdjustContainerSize(int count)
    {
        if (count < m_ItemContainers.Count)
        {
            ReduceContainerSize(count);
            NewTables();
        }
        else if (count > m_ItemContainers.Count)
        {
            IncreaseContainerSize(count);
        }
    }

    protected override void IncreaseContainerSize(int count)
    {
        base.IncreaseContainerSize(count);
        FitTablesToPool();
    }

    protected override void ReduceContainerSize(int count)
    {
        base.ReduceContainerSize(count);
        FitTablesToPool();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_InitialScrollData = null;
        (m_ScrollItemReferenceIndex, m_ScrollItemContainersOffset) = ([], []);
        m_ScrollBehaviour = null;
    }

    void NewTables()
    {
        m_ScrollItemReferenceIndex = new int[m_ItemContainers.Count];
        m_ScrollItemContainersOffset = new Vector3[m_ItemContainers.Count];
    }

    // A pool that grows or shrinks between bindings keeps one entry of each table for every container.
    void FitTablesToPool()
    {
        Array.Resize(ref m_ScrollItemReferenceIndex, m_ItemContainers.Count);
        Array.Resize(ref m_ScrollItemContainersOffset, m_ItemContainers.Count);
    }
}
