namespace Fennikins.MysteryBoxes;

/// <summary>A renderer that the box screen shows only for some kinds of box; a kind in neither list leaves it be.</summary>
public sealed class MysteryBoxRenderer : MysteryBoxAsset
{
    public override void Initialize(eMysteryBoxType kind)
    {
        if (GetComponentInChildren<Renderer>().OrNull() is not { } renderer)
            return;
        if (IsIncluded(kind))
            renderer.Enabled = true;
        else if (IsExcluded(kind))
            renderer.Enabled = false;
    }
}
