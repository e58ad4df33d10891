namespace Fennikins;

/// <summary>
/// Lumafrost pointing at an information button with a circle and a ripple: the first tap stops both and sends her
/// away before the popup opens; later taps open it at once.
/// </summary>
public sealed class InfoButtonPointer(string circleHintId, string rippleHintId)
{
    bool m_HasTriggeredInfo;

    /// <summary>The button has been tapped, and Lumafrost has gone or is going.</summary>
    public bool HasHandedOver => m_HasTriggeredInfo;

    /// <summary>Lets the popup open through <paramref name="onDone"/>, once Lumafrost has gone.</summary>
    public void HandOver(Action onDone)
    {
        if (m_HasTriggeredInfo)
        {
            onDone();
            return;
        }
        m_HasTriggeredInfo = true;
        HintManager.Instance.StopHint(rippleHintId);
        HintManager.Instance.StopHint(circleHintId);
        VisualFtuxManager.Instance.Hide(null, onDone);
    }
}
