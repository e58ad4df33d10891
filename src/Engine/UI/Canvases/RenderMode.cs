namespace Engine.UI;

/// <summary>What gives a canvas its place and size.</summary>
public enum RenderMode
{
    /// <summary>It fills its camera's view and follows the camera.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>It stands where its transform and rectangle say.</summary>
    WorldSpace = 2,
}
