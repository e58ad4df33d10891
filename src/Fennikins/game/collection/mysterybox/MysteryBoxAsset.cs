namespace Fennikins.MysteryBoxes;

/// <summary>A piece of the box screen that shows only for some kinds of box.</summary>
public abstract class MysteryBoxAsset : Component
{
    /// <summary>Shows the piece for a kind of box that neither list names.</summary>
    [Authored]
    protected bool m_ShowInOthers;

    /// <summary>Kinds of box (<c>eMysteryBoxType</c> values) that show the piece.</summary>
    [Authored]
    protected List<string> m_InclusionList = [];

    /// <summary>Hides the piece for a kind of box that neither list names, unless it is shown for others.</summary>
    [Authored]
    protected bool m_HideInOthers;

    /// <summary>Kinds of box that hide the piece.</summary>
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
