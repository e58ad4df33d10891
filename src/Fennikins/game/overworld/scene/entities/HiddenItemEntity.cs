/*
 * Decides whether a spot in the overworld is filled, then pays out and empties it when tapped.
 * RefreshFilledState works out the state from the saves and switches the button and sparkles to
 * match, on setup and again after each collection. A tap comes through the base class, which calls
 * OnCollected and then SetAndPlayVisuals; m_ItemInfo carries the reward from the first to the
 * second. Until the save's tutorial flag is set, a single spot can fill, with a fixed reward.
 */
namespace Fennikins.Overworld;

/// <summary>A spot that the hidden item manager fills with bits, gems or boosts now and then.</summary>
public sealed class HiddenItemEntity : HiddenItemEntityBase<HiddenItemEntityData>
{
    public const string BITS_REVEAL_SEQUENCE_PATH = "Prefabs/Overworld/HiddenItems/BitsRevealSequence";
    public const string GEMS_REVEAL_SEQUENCE_PATH = "Prefabs/Overworld/HiddenItems/GemsRevealSequence";
    public const string BOOSTS_REVEAL_SEQUENCE_PATH = "Prefabs/Overworld/HiddenItems/BoostsRevealSequence";
    public const string HIDDEN_ITEM_BIT_ID = "Bits";
    public const string HIDDEN_ITEM_GEM_ID = "Gems";
    public const string HIDDEN_ITEM_BOOST_ID = "Boost";
    public const float IS_ON_SCREEN_PADDING = 100f;
    public const float PARTICLE_FTUX_MAX = 75f;

    [ConfigKey]
    public const string CONFIG_KEY_HIDDEN_ITEM_FTUX_MISSION_TO_COMPLETE = "HiddenItemFTUX_Start_MissionId";
    public const string HIDDEN_ITEM_FTUX_MISSION_TO_COMPLETE_DEFAULT = "LUMAFROST_MISSION1";
    public const string HIDDEN_ITEM_FTUX_HIDDEN_ITEM_ID = HiddenItemEntityData.FTUX_SPOT_ID;

    /// <summary>The tutorial's spot gives a medium pack of gems.</summary>
    public static readonly JsonTable HIDDEN_ITEM_FTUX_REWARD = new()
    {
        ["PackName"] = "HiddenItemMediumGems",
        ["CurrencyType"] = "GemCurrency",
    };

    /// <summary>
    /// Set by OnCollected, and null when the draw gives nothing. It has to outlast the tap, since
    /// FlyIn reads the pack's name from it when the reveal ends.
    /// </summary>
    PickupProbabilityManager.PickupInfo? m_ItemInfo;
    bool m_IsOnScreen;

    /// <summary>
    /// Runs once the funds are credited, without waiting for the reveal and even if none is found;
    /// a draw of nothing does not reach it.
    /// </summary>
    public Action? OnHiddenItemGiven { get; set; }

    public override void Initialize(string location, PlayableCharacterController player, LocationInfo? locationInfo)
    {
        // The base step starts the hint hum, if there is one, whatever the spot holds; the refresh
        // has to follow so that it stops on an empty spot.
        base.Initialize(location, player, locationInfo);
        RefreshFilledState();
    }

    public void RefreshFilledState()
    {
        m_HasHiddenItem = false;
        SaveManager saves = SaveManager.Instance;
        if (m_Data is null)
            return;
        // While the flag is unset, the tutorial's spot fills once the configured mission is
        // completed, and other spots stay empty. Once it is set the roles swap: that spot stays
        // empty and the others follow their saved state.
        if (!saves.HasCollectedFTUXHiddenItem)
        {
            string mission = ConfigurationManager.Instance.GetStringValue(
                CONFIG_KEY_HIDDEN_ITEM_FTUX_MISSION_TO_COMPLETE,
                HIDDEN_ITEM_FTUX_MISSION_TO_COMPLETE_DEFAULT
            );
            if (
                m_Data.HiddenItemId == HIDDEN_ITEM_FTUX_HIDDEN_ITEM_ID
                && MissionProgressionManager.Instance.GetMissionProgression(mission).IsCompleted
            )
            {
                m_HasHiddenItem = true;
                EnlargeSparkles();
                HiddenItemManager.Instance.SaveHiddenEntityFillState(m_Data, filled: true);
            }
        }
        else if (m_Data.HiddenItemId != HIDDEN_ITEM_FTUX_HIDDEN_ITEM_ID)
            m_HasHiddenItem = HiddenItemManager.Instance.GetHiddenEntityFillState(m_Data);
        SetActive(m_HasHiddenItem);
    }

    /// <summary>The refresh at the end switches the emptied spot off, so the base step is not run first.</summary>
    protected override void OnCollected()
    {
        SaveManager saves = SaveManager.Instance;
        if (saves.HasCollectedFTUXHiddenItem)
            m_ItemInfo = HiddenItemManager.Instance.GetHiddenItemType();
        else
        {
            m_ItemInfo = new PickupProbabilityManager.PickupInfo(HIDDEN_ITEM_FTUX_REWARD);
            // Set before the refresh below, which would otherwise find the mission completed and
            // fill the same spot again.
            saves.HasCollectedFTUXHiddenItem = true;
        }
        if (m_Data is not null)
            HiddenItemManager.Instance.SaveHiddenEntityFillState(m_Data, filled: false);
        RefreshFilledState();
    }

    /// <summary>
    /// Credits the reward at once and plays its reveal, which rises from the spot in the interface's view and then
    /// flies the reward to the top bar. A draw of nothing empties the spot and gives nothing.
    /// </summary>
    protected override void SetAndPlayVisuals()
    {
        if (m_ItemInfo is not { } reward)
            return;
        int amount = FennikinCurrencyManager.Instance.GetCurrencyAmount(reward.PackName, reward.CurrencyType);
        FennikinCurrencyManager.Instance.GiveFunds(
            FennikinCurrencyManager.eCurrencyLocation.HiddenItem,
            amount,
            reward.CurrencyType
        );
        (string? sequence, Action? onDone) = reward.Id switch
        {
            HIDDEN_ITEM_BIT_ID => (BITS_REVEAL_SEQUENCE_PATH, OnBitsDone),
            HIDDEN_ITEM_GEM_ID => (GEMS_REVEAL_SEQUENCE_PATH, (Action)OnGemsDone),
            HIDDEN_ITEM_BOOST_ID => (BOOSTS_REVEAL_SEQUENCE_PATH, null),
            _ => ((string?)null, (Action?)null),
        };
        // An id outside the three above, or a prefab that does not load, skips just the reveal:
        // the funds are already given.
        if (sequence is not null && Resources.Load<SceneObject>(sequence).OrNull() is { } template)
        {
            SceneObject reveal = EngineObject.Instantiate(template, m_SpawnParent);
            reveal.Transform.Position = new Vector3(
                OverworldUtilities.MainCameraToGUICameraWorldSpace(
                    m_SpawnParent.Position with
                    {
                        Z = ITEM_SPAWN_Z_POSITION,
                    }
                ),
                0f
            );
            reveal.GetComponent<HiddenItemReveal>().OrNull()?.PlayReveal(reward, onDone);
        }
        OnHiddenItemGiven?.Invoke();
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        if (!m_HasHiddenItem)
            return;
        bool onScreen = OverworldUtilities.IsOnScreen(
            CameraManager.Instance.MainCamera,
            Transform.Position.X,
            IS_ON_SCREEN_PADDING
        );
        // Reports the frame in which a filled spot comes into view; staying on screen adds
        // nothing, and leaving and returning reports again.
        if (onScreen && !m_IsOnScreen)
            Telemetry.Overworld_HiddenItem_Presented();
        m_IsOnScreen = onScreen;
    }

    void OnBitsDone() => FlyIn(TopHUDController.Existing.OrNull()?.BitUIController);

    void OnGemsDone() => FlyIn(TopHUDController.Existing.OrNull()?.GemUIController);

    /// <summary>
    /// The funds were credited on the tap, so addCurrency is false here; with no counter to fly to,
    /// only the flight is lost.
    /// </summary>
    void FlyIn(CurrencyUIController? counter) =>
        counter
            .OrNull()
            ?.GiveCurrency(
                FennikinCurrencyManager.eCurrencyLocation.HiddenItem,
                m_ItemInfo?.PackName ?? "",
                addCurrency: false,
                m_SpawnParent.Position,
                adjustPosition: true
            );

    /// <summary>
    /// Runs before the refresh switches the sparkles on, so the search has to include inactive
    /// ones. The size is set outright rather than multiplied, so repeated refreshes do not make it
    /// grow.
    /// </summary>
    void EnlargeSparkles()
    {
        if (!m_Particles.IsAlive())
            return;
        foreach (ParticleSystem sparkles in m_Particles.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            sparkles.Size = PARTICLE_FTUX_MAX;
    }
}
