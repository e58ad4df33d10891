namespace Fennikins.MysteryBoxes;

/// <summary>A renderer that the box screen shows only for some kinds of box; a kind in neither list leaves it be.</summary>
public sealed class MysteryBoxRenderer : MysteryBoxAsset
{
    public override void Initialize(eMysteryBoxType kind)
    {
        if (GetComponentInChildren<Renderer>() is not { } renderer)
            return;
        if (m_InclusionList.Contains(kind.Value))
            renderer.Enabled = true;
        else if (m_ExlusionList.Contains(kind.Value))
            renderer.Enabled = false;
    }
}
