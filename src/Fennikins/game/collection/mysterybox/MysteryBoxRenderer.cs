namespace Fennikins.MysteryBoxes;

/// <summary>A renderer that the box screen shows only for some kinds of box.</summary>
public sealed class MysteryBoxRenderer : MysteryBoxAsset
{
    public override void Initialize(eMysteryBoxType kind)
    {
        if (IsShownFor(kind) is bool shown && GetComponent<Renderer>() is { } renderer)
            renderer.Enabled = shown;
    }
}
