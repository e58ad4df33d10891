namespace Fennikins;

/// <summary>
/// How a line-up lesson that points at an information button hands over to the popup the button opens: the first
/// time, its circle and ripple stop and Lumafrost goes before the popup opens; after that the popup opens at once.
/// </summary>
static class InfoLessonHandOver
{
    public static void Run(ref bool hasTriggeredInfo, string circleHintId, string rippleHintId, Action onDone)
    {
        if (hasTriggeredInfo)
        {
            onDone();
            return;
        }
        hasTriggeredInfo = true;
        HintManager.Instance.StopHint(circleHintId);
        HintManager.Instance.StopHint(rippleHintId);
        VisualFtuxManager.Instance.Hide(null, onDone);
    }
}
