namespace Tovan;

/// <summary>A shine moved across a mask that takes its picture from a renderer at every start.</summary>
public class TimelineRendererShine : TimelineShine<RendererMask>
{
    protected override void PrepareMask() => Mask.CreateMask();
}
