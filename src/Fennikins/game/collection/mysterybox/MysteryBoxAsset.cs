namespace Fennikins.MysteryBoxes;

/// <summary>A piece of the box screen that shows only for some kinds of box.</summary>
public abstract class MysteryBoxAsset : Component
{
    [Authored]
    protected bool m_ShowInOthers;

    [Authored]
    protected List<string> m_InclusionList = [];

    [Authored]
    protected bool m_HideInOthers;

    [Authored]
    protected List<string> m_ExlusionList = [];

    public abstract void Initialize(eMysteryBoxType kind);

    /// <summary>Listed kinds decide; any other kind follows the show and hide flags, and otherwise keeps its state.</summary>
    protected bool? IsShownFor(eMysteryBoxType kind)
    {
        if (m_InclusionList.Contains(kind.Value))
            return true;
        if (m_ExlusionList.Contains(kind.Value))
            return false;
        if (m_ShowInOthers)
            return true;
        if (m_HideInOthers)
            return false;
        return null;
    }
}
