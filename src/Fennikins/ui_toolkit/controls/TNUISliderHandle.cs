namespace Tovan;

/// <summary>The image that a slider's finger drags.</summary>
public class TNUISliderHandle : TNUIImage;
