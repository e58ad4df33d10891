namespace Tovan;

/// <summary>Scales its object once, when it is created on a screen of the given orientation.</summary>
public class OrientationSpecificScaler : Component
{
    public enum eOrientation
    {
        LANDSCAPE,
        PORTRAIT,
    }

    [Authored]
    eOrientation m_Orientation;

    [Authored]
    Vector3 m_Scale = Vector3.One;

    public static bool IsEqualToScreenOrientation(eOrientation orientation) =>
        orientation == eOrientation.PORTRAIT ? Screen.Width < Screen.Height : Screen.Width > Screen.Height;

    protected override void WhenCreated()
    {
        if (IsEqualToScreenOrientation(m_Orientation))
            Transform.LocalScale *= m_Scale;
    }
}
