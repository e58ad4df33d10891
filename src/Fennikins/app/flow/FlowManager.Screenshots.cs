namespace Tovan;

public sealed partial class FlowManager
{
    public const string SCREENSHOT_TRANSITION_END = "SCREENSHOT_END";
    public const string SCREENSHOT_TRANSITION_START = "SCREENSHOT_START";

    /// <summary>The pictures that screens leave behind for the next one to draw as its backdrop.</summary>
    public IReadOnlyDictionary<string, Texture> SavedScreenshots => m_SavedScreenShots;

    /// <summary>Keeps an opaque copy, then has the original released.</summary>
    /// <remarks>
    /// The copy is made on the graphics device, where the picture already is: reading its pixels back to fill a
    /// texture would hold the frame until the device caught up, for a picture that is only ever drawn again.
    /// </remarks>
    public void SaveScreenshot(string key, RenderTexture? screenShot, Action? screenshotReleaseAction = null)
    {
        if (!screenShot.IsAlive())
            return;
        ReleaseScreenShot(key);
        var copy = new RenderTexture(screenShot.Width, screenShot.Height, RenderTextureFormat.Opaque);
        Graphics.Blit(screenShot, copy);
        // Held before the original goes, so that a release that fails cannot leave the copy with no owner to free it.
        m_SavedScreenShots[key] = copy;
        if (screenshotReleaseAction is null)
            CameraUtilities.ReleaseRenderTexture(ref screenShot);
        else
            screenshotReleaseAction();
    }

    /// <summary>Keeps a picture that is already the flow's to hold, without copying it.</summary>
    public void KeepScreenshot(string key, RenderTexture picture)
    {
        ReleaseScreenShot(key);
        m_SavedScreenShots[key] = picture;
    }

    public void ReleaseScreenShot(string key)
    {
        if (m_SavedScreenShots.Remove(key, out Texture? saved))
            Destroy(saved);
    }

    public void ReleaseAllScreenShots()
    {
        foreach (string key in m_SavedScreenShots.Keys.ToArray())
            ReleaseScreenShot(key);
    }
}
