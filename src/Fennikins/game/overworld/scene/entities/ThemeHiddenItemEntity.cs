/*
 * Asks ThemeHiddenItemManager at load whether the spot still holds its item, and shows the spot
 * only if it does and the event has started. A filled spot then listens for reachability changes
 * until it is destroyed, and each change runs the same activation check again. Collecting reports
 * the pickup under the same item and spot ids that the fill check used.
 */
namespace Fennikins.Overworld;

/// <summary>A spot that holds one item of the themed event that is running, while the event can be reached.</summary>
public abstract class ThemeHiddenItemEntity<T> : HiddenItemEntityBase<T>
    where T : ThemeHiddenItemEntityData
{
    public const string THEME_HIDDEN_ITEM_REVEAL_PATH = "Prefabs/Overworld/HiddenItems/ThemeHiddenItemReveal";

    bool m_IsListening;

    public override void Initialize(string location, PlayableCharacterController player, LocationInfo? locationInfo)
    {
        base.Initialize(location, player, locationInfo);
        if (m_Data is null)
            return;
        m_HasHiddenItem = ThemeHiddenItemManager.Instance.GetHiddenEntityFillState(
            m_Data.ThemeItem,
            m_Data.HiddenItemId
        );
        // Runs for an empty spot too, which it switches off; only a filled one needs to listen
        // afterwards.
        ApplyActivationState();
        if (m_HasHiddenItem)
        {
            TovanInternetReachability.Instance.RegisterCallback(OnReachabilityChanged);
            m_IsListening = true;
        }
    }

    /// <summary>
    /// Narrows a request to show: true still hides the spot while the event is not started.
    /// </summary>
    public override void SetActive(bool active) => base.SetActive(active && ThemedEventManager.IsStarted);

    protected override void OnCollected()
    {
        base.OnCollected();
        if (m_Data is not null)
            ThemeHiddenItemManager.Instance.PickupHiddenItem(m_Data.ThemeItem, m_Data.HiddenItemId);
    }

    protected override void SetAndPlayVisuals()
    {
        if (m_Data is null || Resources.Load<SceneObject>(THEME_HIDDEN_ITEM_REVEAL_PATH).OrNull() is not { } template)
            return;
        SceneObject reveal = EngineObject.Instantiate(template, m_SpawnParent);
        Vector3 spawn = m_SpawnParent.Position;
        reveal.Transform.Position = spawn with { Z = ITEM_SPAWN_Z_POSITION };
        reveal.GetComponent<ThemeHiddenItemReveal>().OrNull()?.PlayReveal(m_Data.ThemeItem, null);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (m_IsListening && !TovanInternetReachability.IsInstanceNull)
            TovanInternetReachability.Instance.UnRegisterCallback(OnReachabilityChanged);
    }

    void ApplyActivationState() => SetActive(m_HasHiddenItem);

    /// <summary>
    /// The argument is ignored, since SetActive reads the event's state afresh: going offline hides
    /// the spot only if IsStarted has turned false.
    /// </summary>
    void OnReachabilityChanged(bool isReachable) => ApplyActivationState();
}

/// <summary>A spot of the themed event's items.</summary>
public class ThemeHiddenItemEntity : ThemeHiddenItemEntity<ThemeHiddenItemEntityData> { }
