namespace Playtest;

/// <summary>The hub's figures in a 1024 by 768 window, whose popup is the wide one drawn over the whole window.</summary>
sealed class HubLandscapeBench : IBenchCase
{
    public IEnumerable<Figure> Measure() => HubBench.Measure("Hub in landscape", window: (1024, 768));
}
