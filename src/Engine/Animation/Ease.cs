namespace Engine;

/// <summary>How a value travels from one key to the next. The numbers are fixed, because settings store them.</summary>
public enum Ease
{
    /// <summary>Stays put, then jumps at the very end.</summary>
    Step = 0,
    Linear = 1,
    InSine = 2,
    OutSine = 3,
    InOutSine = 4,
    InQuad = 5,
    OutQuad = 6,
    InOutQuad = 7,
    InCubic = 8,
    OutCubic = 9,
    InOutCubic = 10,
    InExpo = 11,
    OutExpo = 12,
    InOutExpo = 13,
    InBack = 14,
    OutBack = 15,
    InOutBack = 16,
    OutElastic = 17,
    OutBounce = 18,
}
