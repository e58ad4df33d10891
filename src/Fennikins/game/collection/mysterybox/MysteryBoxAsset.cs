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

    public abstract void Initialize(eMysteryBoxType kind);

    // One list set in the scene and one flag give the other list.
    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (m_ShowInOthers)
            m_InclusionList = [.. AllKinds.Where(kind => !m_ExlusionList.Contains(kind))];
        if (m_HideInOthers)
            m_ExlusionList = [.. AllKinds.Where(kind => !m_InclusionList.Contains(kind))];
    }

    static IEnumerable<string> AllKinds => eMysteryBoxType.ALL.Select(kind => kind.Value);
}
