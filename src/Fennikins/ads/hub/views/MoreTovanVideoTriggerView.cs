namespace Tovan;

/// <summary>The film of a promoted app shown as an advertisement, whose close button waits as long as its entry says.</summary>
public sealed class MoreTovanVideoTriggerView : MoreTovanVideoPopupView
{
    public override int CloseButtonTimer() => m_CachedAd?.AdEntry.CloseButtonTimer ?? 0;
}
