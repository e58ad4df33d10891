namespace Tovan;

/// <summary>The camera manager's two cameras that a canvas can be drawn by.</summary>
public enum eCameraTypes
{
    MAIN,
    GUI,
}
