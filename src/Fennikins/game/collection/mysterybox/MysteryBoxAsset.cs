namespace Fennikins.MysteryBoxes;

/// <summary>A piece of the box screen that shows only for some kinds of box.</summary>
public abstract class MysteryBoxAsset : Component
{
    /// <summary>Shows the piece for every kind that the exclusion list does not name.</summary>
    [Authored]
    protected bool m_ShowInOthers;

    /// <summary>Kinds of box (<c>eMysteryBoxType</c> values) that show the piece.</summary>
    [Authored]
    protected List<string> m_InclusionList = [];

    /// <summary>Hides the piece for every kind that the inclusion list does not name.</summary>
    [Authored]
    protected bool m_HideInOthers;

    /// <summary>Kinds of box that hide the piece.</summary>
    [Authored]
    protected List<string> m_ExlusionList = [];

    bool m_ListsDerived;

    public abstract void Initialize(eMysteryBoxType kind);

    protected override void WhenCreated()
    {
        base.WhenCreated();
        DeriveLists();
    }

    protected bool IsIncluded(eMysteryBoxType kind)
    {
        DeriveLists();
        return m_InclusionList.Contains(kind.Value);
    }

    protected bool IsExcluded(eMysteryBoxType kind)
    {
        DeriveLists();
        return m_ExlusionList.Contains(kind.Value);
    }

    // One list set in the scene and one flag give the other list. The screen dresses the box while it still waits
    // switched off, before its pieces are created, so the lists are derived then at the latest.
    void DeriveLists()
    {
        if (m_ListsDerived)
            return;
        m_ListsDerived = true;
        if (m_ShowInOthers)
            m_InclusionList = [.. AllKinds.Where(kind => !m_ExlusionList.Contains(kind))];
        if (m_HideInOthers)
            m_ExlusionList = [.. AllKinds.Where(kind => !m_InclusionList.Contains(kind))];
    }

    static IEnumerable<string> AllKinds => eMysteryBoxType.ALL.Select(kind => kind.Value);
}
