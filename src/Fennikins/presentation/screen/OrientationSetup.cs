using System.Collections;

namespace Tovan;

/// <summary>Limits which ways the screen may turn, and turns it when it faces none of them.</summary>
public sealed class OrientationSetup : Component
{
    const float SECONDS_BEFORE_AUTO_ROTATION = 2f;

    /// <summary>Orientations in which the screen may be turned while this scene shows.</summary>
    [Authored]
    Orientation m_AllowedOrientation;
    Routine? m_AutoRotationTimeout;

    public enum Orientation
    {
        LandscapeBoth,
        PortraitBoth,
        All,
        LandscapeLeft,
        LandscapeRight,
        Portrait,
        PortraitUpsideDown,
    }

    protected override void WhenCreated() => UpdateOrientation();

    public void SetAllowedOrientation(Orientation orientation)
    {
        m_AllowedOrientation = orientation;
        UpdateOrientation();
    }

    /// <summary>The first is the one to turn to.</summary>
    static ScreenOrientation[] DirectionsOf(Orientation orientation) =>
        orientation switch
        {
            Orientation.LandscapeBoth => [ScreenOrientation.LandscapeLeft, ScreenOrientation.LandscapeRight],
            Orientation.PortraitBoth => [ScreenOrientation.Portrait, ScreenOrientation.PortraitUpsideDown],
            Orientation.LandscapeLeft => [ScreenOrientation.LandscapeLeft],
            Orientation.LandscapeRight => [ScreenOrientation.LandscapeRight],
            Orientation.Portrait => [ScreenOrientation.Portrait],
            Orientation.PortraitUpsideDown => [ScreenOrientation.PortraitUpsideDown],
            _ => [.. DirectionsOf(Orientation.PortraitBoth), .. DirectionsOf(Orientation.LandscapeBoth)],
        };

    static IEnumerator ResumeAutoRotation()
    {
        yield return Wait.Seconds(SECONDS_BEFORE_AUTO_ROTATION);
        Screen.Orientation = ScreenOrientation.AutoRotation;
    }

    void UpdateOrientation()
    {
        StopRoutine(m_AutoRotationTimeout);
        var allowed = DirectionsOf(m_AllowedOrientation);
        var held = Screen.DeviceOrientation;
        // Auto-rotation is switched on in the one assignment below: the direction shown under it is the one held,
        // unless an earlier call forced another, and only a direction outside the allowed ones is forced.
        var shown = Screen.Orientation == ScreenOrientation.AutoRotation ? held : Screen.Orientation;
        Screen.AutoRotations = allowed;
        Screen.Orientation =
            allowed.Contains(shown) || m_AllowedOrientation == Orientation.All ? ScreenOrientation.AutoRotation
            : allowed.Contains(held) ? held
            : allowed[0];
        m_AutoRotationTimeout = StartRoutine(ResumeAutoRotation());
    }
}
