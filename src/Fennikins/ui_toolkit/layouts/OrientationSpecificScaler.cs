namespace Tovan;

/// <summary>Scales its object once, when it is created on a screen of the given orientation.</summary>
public class OrientationSpecificScaler : Component
{
    public enum eOrientation
    {
        LANDSCAPE,
        PORTRAIT,
    }

    /// <summary>Screen orientation in which the scale below applies.</summary>
    [Authored]
    eOrientation m_Orientation;

    /// <summary>Factor the object's scale is multiplied by in that orientation.</summary>
    [Authored]
    Vector3 m_Scale = Vector3.One;

    /// <summary>
    /// Reads the game's own screen, which keeps its shape whatever the window's (the window letterboxes it), so the
    /// scale follows the picture the object is drawn in.
    /// </summary>
    public static bool IsEqualToScreenOrientation(eOrientation orientation) =>
        orientation == eOrientation.PORTRAIT ? Screen.Width < Screen.Height : Screen.Width > Screen.Height;

    protected override void WhenCreated()
    {
        if (IsEqualToScreenOrientation(m_Orientation))
            Transform.LocalScale *= m_Scale;
    }
}
