namespace Tovan;

/// <summary>What becomes of a second request for a key that is still queued: it fails, or it shares the first one's answer.</summary>
public enum eDataServerCallbackMode
{
    Single,
    Additive,
}
