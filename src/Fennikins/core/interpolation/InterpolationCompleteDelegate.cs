namespace Tovan;

/// <summary>Told which object has arrived.</summary>
public delegate void InterpolationCompleteDelegate(SceneObject animatedObject);
