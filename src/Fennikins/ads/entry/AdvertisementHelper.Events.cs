/*
 * Lets other code listen for the outcomes of advertisement requests and supply two answers that
 * the helper asks for. Each event keeps its handlers in a private delegate field, which the
 * helper's own code invokes. Everything is static, so a subscriber is held until it removes
 * itself.
 */
namespace Tovan;

// A handler that is added twice runs once.
public static partial class AdvertisementHelper
{
    /// <summary>
    /// An event with its own add and remove cannot be raised by name, so raising goes through these
    /// fields. Each is null while nobody listens.
    /// </summary>
    static Action? m_OnAdSuccess;
    static Action? m_OnAdFailure;
    static Action? m_OnAdResult;
    static Action? m_AdvertisementsReady;
    static Action? m_OnServerResponseReceivedCallback;
    static Action<bool, string>? m_OnPreloadResult;
    static Action<bool, string>? m_OnRewardPreloadResult;
    static Action<AdRewardInfo.eRewardResult, AdRewardInfo>? m_OnAdRewardResult;

    public static event Action OnAdSuccess
    {
        // Taking the handler out before adding it also moves it to the end: A, B becomes B, A when
        // A is added again. Subtracting from null gives null, so the first subscriber needs no
        // special case, and one removal is enough to unsubscribe.
        add => m_OnAdSuccess = m_OnAdSuccess - value + value;
        remove => m_OnAdSuccess -= value;
    }

    public static event Action OnAdFailure
    {
        add => m_OnAdFailure = m_OnAdFailure - value + value;
        remove => m_OnAdFailure -= value;
    }

    /// <summary>The end of every show request, after its success or failure.</summary>
    public static event Action OnAdResult
    {
        add => m_OnAdResult = m_OnAdResult - value + value;
        remove => m_OnAdResult -= value;
    }

    public static event Action AdvertisementsReady
    {
        add => m_AdvertisementsReady = m_AdvertisementsReady - value + value;
        remove => m_AdvertisementsReady -= value;
    }

    public static event Action OnServerResponseReceivedCallback
    {
        add => m_OnServerResponseReceivedCallback = m_OnServerResponseReceivedCallback - value + value;
        remove => m_OnServerResponseReceivedCallback -= value;
    }

    /// <summary>Success and location, once for each service that was tried.</summary>
    public static event Action<bool, string> OnPreloadResult
    {
        add => m_OnPreloadResult = m_OnPreloadResult - value + value;
        remove => m_OnPreloadResult -= value;
    }

    public static event Action<bool, string> OnRewardPreloadResult
    {
        add => m_OnRewardPreloadResult = m_OnRewardPreloadResult - value + value;
        remove => m_OnRewardPreloadResult -= value;
    }

    public static event Action<AdRewardInfo.eRewardResult, AdRewardInfo> OnAdRewardResult
    {
        add => m_OnAdRewardResult = m_OnAdRewardResult - value + value;
        remove => m_OnAdRewardResult -= value;
    }

    /// <summary>
    /// Until it is assigned, nobody counts as having paid. This and the next are plain properties,
    /// so assigning replaces the earlier function; joining two with += would return only the last
    /// one's answer.
    /// </summary>
    public static Func<bool> IsPaidUser { get; set; } = () => false;

    /// <summary>Asked before each service, and can veto the request.</summary>
    public static Func<bool> CanShowAdvertisements { get; set; } = () => true;
}
