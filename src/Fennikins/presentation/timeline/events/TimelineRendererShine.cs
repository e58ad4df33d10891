namespace Tovan;

/// <summary>A shine across the picture of a renderer.</summary>
public class TimelineRendererShine : TimelineShine<RendererMask>
{
    protected override void PrepareMask() => Mask.CreateMask();
}
