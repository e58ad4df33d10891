namespace Engine;

/// <summary>How a picture is fitted to what shows it.</summary>
public enum VideoAspect
{
    NoScaling,
    FitVertically,
    FitHorizontally,
    FitInside,
    FitOutside,
    Stretch,
}
