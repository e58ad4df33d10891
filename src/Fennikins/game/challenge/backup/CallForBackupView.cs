/*
 * Builds and runs the popup in which the player picks a replacement for a fainted fennik.
 * OnViewLoaded reads the flow parameters, fills the price table, picks candidates and makes their
 * panels, priced by GetReviveCost. A panel's button stores that panel in m_CurrentPanel and leads
 * to CloseSuccess, for an advertisement only once it reports success; the close buttons lead to
 * CloseFail, which clears the field. StartClosingSequence then reads m_CurrentPanel to decide
 * whether one panel gets the success outro. When the view is opened standalone, m_IsDebug keeps it
 * out of the flow and it plays its closing animations itself.
 */
using System.Numerics;

namespace Fennikins.Challenge;

/// <summary>
/// Offers up to three fenniks of a fainted one's element to take over its slot: free, for an advertisement, or for
/// gems or bits; a fennik the player does not own is rented for the rest of the challenge.
/// </summary>
public partial class CallForBackupView : View
{
    public const string PARAM_ELEMENT_ID = FlowConstants.PARAM_ELEMENT_ID;
    public const string PARAM_NUM_REVIVES = FlowConstants.PARAM_NUM_REVIVES;
    public const string PARAM_CHALLENGE_NAME = FlowConstants.PARAM_CHALLENGE_NAME;
    public const string PARAM_FAINTED_FENNIK = FlowConstants.PARAM_FAINTED_FENNIK;
    public const string PARAM_SWAP_FENNIK = FlowConstants.PARAM_SWAP_FENNIK;
    public const string PARAM_ACTIVE_FENNIKS = FlowConstants.PARAM_ACTIVE_FENNIKS;
    public const string PARAM_CAN_DISPLAY_AD = FlowConstants.PARAM_CAN_DISPLAY_AD;
    /// <summary>
    /// Its Y is the middle of the row of panels, in the local space of the panel anchor.
    /// </summary>
    public static readonly Vector3 TOP_OFFSET = new(0f, -100f, 0f);
    public const int MAX_NUM_PANELS = 3;
    /// <summary>
    /// Seconds by which each panel's bounce starts after the one above it.
    /// </summary>
    public const float BOUNCE_DELAY = 0.1f;
    public const float GOD_RAY_FADE_TIME = 0.5f;

    /// <summary>
    /// The placeholder takes the text of a rarity. A key that is not configured reads as -1, which
    /// counts as free.
    /// </summary>
    [ConfigKey]
    public const string CONFIG_GEMS = "CallForBackup_GEMS_{0}";

    [ConfigKey]
    public const string CONFIG_GEMS_TO_BITS = "CallForBackup_Gems_To_Bits_Multiplier";
    /// <summary>
    /// With this default, a fennik priced at 2 gems costs 2 * 150 = 300 bits.
    /// </summary>
    public const int DEFAULT_GEMS_TO_BITS = 150;

    /// <summary>Says that no offered fennik can be had, when none is owned and none is sold.</summary>
    [Authored]
    SceneObject m_AllLockedText = null!;

    /// <summary>Holds the top panel, placed just above the row of offers.</summary>
    [Authored]
    Transform m_TopPanelAnchor = null!;

    /// <summary>The top panel, in its locked look when no offer can be had.</summary>
    [Authored]
    TovanSprite m_TopPanel = null!;

    /// <summary>Sprite of the top panel while the player owns a fennik that can be called.</summary>
    [Authored, SpriteName]
    string m_TopPanelSprite = "";

    /// <summary>Sprite of the top panel when the player owns none.</summary>
    [Authored, SpriteName]
    string m_TopPanelLockedSprite = "";

    /// <summary>Closes the popup; the fennik stays fainted.</summary>
    [Authored]
    UIButton m_CloseButton = null!;

    /// <summary>A tap anywhere else, which also closes it.</summary>
    [Authored]
    UIButton m_FullScreenCloseButton = null!;

    /// <summary>The rays behind the top panel, which fade in.</summary>
    [Authored]
    TovanSprite m_GodRays = null!;

    /// <summary>Bounces the top panel in.</summary>
    [Authored]
    BouncyScale m_TopPanelBounceIn = null!;

    /// <summary>Bounces the top panel out.</summary>
    [Authored]
    BouncyScale m_TopPanelBounceOut = null!;

    /// <summary>The template of an offer's panel.</summary>
    [Authored]
    SceneObject m_PanelTemplate = null!;

    /// <summary>Where the panels are made.</summary>
    [Authored]
    Transform m_PanelAnchor = null!;

    /// <summary>The timeline of the chosen panel, which also plays that panel's own payoff events.</summary>
    [Authored]
    TimelineAnimationStarter? m_SelectedPanelTimeline;

    /// <summary>Holds the chosen panel while its timeline plays.</summary>
    [Authored]
    Transform m_ScaleAnchor = null!;

    /// <summary>Sound played as the screen opens.</summary>
    [Authored]
    AudioClip? m_IntroSFX;

    /// <summary>Sound played when a fennik answers the call.</summary>
    [Authored]
    AudioClip? m_SuccessSFX;

    /// <summary>Element of the fennik that needs backup, when the screen is opened on its own to try it out.</summary>
    [Authored]
    string m_DebugElementId = nameof(eElementId.POWER);

    /// <summary>Revives already used, when the screen is opened on its own.</summary>
    [Authored]
    int m_DebugNumRevives;

    /// <summary>Whether an advert may be offered, when the screen is opened on its own.</summary>
    [Authored]
    bool m_DebugCanDisplayAd;

    /// <summary>
    /// Kept as text; GetFennikDatas converts it and uses NONE when the text is no known element.
    /// </summary>
    string m_ElementId = eElementId.NONE.Value;
    string m_FaintedFennikId = "";
    List<string> m_ActiveFenniks = [];
    string m_MissionId = "";
    int m_NumRevives;
    bool m_CanDisplayAd;
    bool m_IsDebug;
    readonly List<BackupPanel> m_BackupPanels = [];
    /// <summary>
    /// Set as soon as a panel's button fires, so with an advertisement it is set before the outcome
    /// is known. Only CloseFail clears it.
    /// </summary>
    BackupPanel? m_CurrentPanel;
    /// <summary>
    /// Gem price by rarity text, filled by FillCosts before any panel is priced.
    /// </summary>
    readonly Dictionary<string, int> m_CostDictionary = [];
    /// <summary>
    /// Handed to every panel in Initialize, while this view owns the materials held as values and
    /// destroys them in WhenDestroyed.
    /// </summary>
    readonly Dictionary<Material, Material> m_FennikMaterials = [];
    /// <summary>
    /// Whether a MIXED panel of that lock state may still take the advertisement; GetReviveCost
    /// clears the flag when one does.
    /// </summary>
    bool m_CanUseAd_Unlocked = true;
    bool m_CanUseAd_Locked = true;
    /// <summary>
    /// Panels priced as an advertisement, counted by GetReviveCost while the panels are made and
    /// read at the end of OnViewLoaded.
    /// </summary>
    int m_AdCountUnlocked;
    int m_AdCountLocked;
    /// <summary>
    /// Number of bounces started by the latest BounceAll; the field below counts those finished,
    /// and the sequence goes on when both match.
    /// </summary>
    int m_TotalBouncePanels;
    int m_CurrentBouncePanels;

    /// <summary>
    /// The button whose advertisement callbacks are subscribed at the moment, or null;
    /// ReleaseAdButton is the way to let go of it.
    /// </summary>
    IncentivizedAdButton? m_WatchedAdButton;

    public IReadOnlyList<BackupPanel> BackupPanels => m_BackupPanels;

    public BackupPanel? CurrentPanel => m_CurrentPanel;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        (m_AdCountUnlocked, m_AdCountLocked) = (0, 0);
        m_ElementId = parameters.Get<string>(PARAM_ELEMENT_ID) ?? eElementId.NONE.Value;
        m_FaintedFennikId = parameters.Get<string>(PARAM_FAINTED_FENNIK) ?? "";
        m_ActiveFenniks = parameters.GetValueOrDefault(PARAM_ACTIVE_FENNIKS) switch
        {
            IEnumerable<string> ids => [.. ids],
            _ => [],
        };
        m_MissionId = parameters.Get<string>(PARAM_CHALLENGE_NAME) ?? "";
        m_CanDisplayAd = parameters.Get(PARAM_CAN_DISPLAY_AD, false);
        // When the count is absent or not an int, 0 is also written back, so the parameters hold
        // an int from here on.
        if (parameters.GetValueOrDefault(PARAM_NUM_REVIVES) is int revives)
            m_NumRevives = revives;
        else
            parameters[PARAM_NUM_REVIVES] = m_NumRevives = 0;

        m_CloseButton.ButtonFiredResponse += CloseFail;
        m_FullScreenCloseButton.ButtonFiredResponse += CloseFail;
        // The next steps depend on their order: prices before panels, panels before the banner
        // that is lined up with the first one, and the banner before the intro, which places the
        // rays at its height.
        FillCosts();

        List<FennikinData> candidates = GetFennikDatas();
        // The candidates can number more than three, so their order decides who is offered.
        InitPanels(candidates.Take(MAX_NUM_PANELS).ToList());
        InitTopPanel();
        PrepareIntro();

        // Records the fainted fennik in the save while the choice is open, or NONE when its id is
        // not recognised.
        if (ChallengeBaseView.SaveState() is { } save)
            save.CallForBackupId = eFennikinId.TryGetCastedValue(m_FaintedFennikId, out eFennikinId? id)
                ? id
                : eFennikinId.NONE;
        // The counts are final only now that every panel has been priced. Each lock state is
        // reported at most once, however many of its panels offer an advertisement.
        if (m_AdCountUnlocked > 0)
            AdvertisementHelper.OnAdPromptShown(InGameReviveButton.AD_LOCATION_UNLOCKED);
        if (m_AdCountLocked > 0)
            AdvertisementHelper.OnAdPromptShown(InGameReviveButton.AD_LOCATION_LOCKED);
    }

    /// <summary>The rested owned fenniks first, then fenniks to rent, then tired ones; never one on the board.</summary>
    public List<FennikinData> GetFennikDatas()
    {
        eElementId element = eElementId.TryGetCastedValue(m_ElementId, out eElementId? value) ? value : eElementId.NONE;
        List<FennikinData> all = [.. FennikinDataManager.Instance.GetFenniksForElement(element) ?? []];
        // A rainbow fennik is offered only if it is owned, so it never reaches the list to rent.
        all.RemoveAll(data =>
            m_ActiveFenniks.Contains(data.FennikId.Value)
            || (data.Rarity == eFennikinRarity.RAINBOW && !StoreUtilities.IsFennikUnlocked(data.FennikId))
        );

        List<FennikinData> owned = [];
        List<FennikinData> locked = [];
        List<FennikinData> fainted = [];
        foreach (FennikinData data in all)
        {
            // Owned fenniks are split by fatigue, so tired ones go to the end of the list. A
            // missing progression counts as rested.
            if (StoreUtilities.IsFennikUnlocked(data.FennikId))
            {
                bool tired = ProgressionOf(data) is { IsFatigued: true };
                (tired ? fainted : owned).Add(data);
            }
            else if (!eFennikinId.UpsellExclusionList.Contains(data.FennikId))
                locked.Add(data);
        }

        owned = [.. owned.Order(Comparer<FennikinData>.Create(BackupSortUnlocked))];
        locked = [.. locked.Order(Comparer<FennikinData>.Create(BackupSortLocked))];
        // Thins the fenniks to rent to one per rarity, but stops as soon as three are left.
        // Sorting has put equal rarities side by side, so comparing neighbours is enough: A A B B
        // C becomes A B B C, then A B C. The index stays put after a removal because the next
        // entry has moved into its place.
        for (int i = 1; i < locked.Count && locked.Count > MAX_NUM_PANELS; )
        {
            if (locked[i].Rarity == locked[i - 1].Rarity)
                locked.RemoveAt(i);
            else
                i++;
        }
        fainted = [.. fainted.Order(Comparer<FennikinData>.Create(BackupSortUnlocked))];
        // Keeps the third panel for a fennik to rent. With four owned and two locked, two owned
        // stay and the first locked one is shown after them.
        if (owned.Count >= MAX_NUM_PANELS && locked.Count > 0)
            owned = owned.Take(MAX_NUM_PANELS - 1).ToList();
        return [.. owned, .. locked, .. fainted];
    }

    /// <summary>Higher level first; equal levels by rarity, rarest first.</summary>
    public static int BackupSortUnlocked(FennikinData a, FennikinData b)
    {
        if (ProgressionOf(a) is not { } first || ProgressionOf(b) is not { } second)
            return 0;
        // The operands are swapped to sort downwards: for levels 5 and 3, 3.CompareTo(5) is
        // negative, so level 5 comes first.
        int byLevel = second.Level.CompareTo(first.Level);
        return byLevel != 0 ? byLevel : RarityRank(a).CompareTo(RarityRank(b));
    }

    /// <summary>Rarest first, then higher level first.</summary>
    public static int BackupSortLocked(FennikinData a, FennikinData b)
    {
        if (ProgressionOf(a) is not { } first || ProgressionOf(b) is not { } second)
            return 0;
        int byRarity = RarityRank(a).CompareTo(RarityRank(b));
        return byRarity != 0 ? byRarity : second.Level.CompareTo(first.Level);
    }

    /// <summary>Negative is free, 0 an advertisement, a positive number a price.</summary>
    public int GetReviveCost(
        CallForBackup.eUpsellType kind,
        bool canUseAds,
        bool isUnlocked,
        int numRevives,
        FennikinData? data,
        CallForBackup.eUpsellType fallback
    )
    {
        // Each pass returns a price or replaces the kind and tries again. Pricing also counts
        // advertisements and uses up the one for MIXED, so calling this again for the same panel
        // can give another result.
        while (true)
        {
            // Keeps the loop from trying the same fallback forever. GEMS with fallback GEMS and no
            // price found moves on to FREE and returns -1.
            if (kind == fallback)
                fallback = CallForBackup.eUpsellType.FREE;

            if (kind == CallForBackup.eUpsellType.FREE)
                return -1;
            if (kind == CallForBackup.eUpsellType.AD_ONLY)
            {
                // Without an advertisement the pricing starts over with the default for owned
                // fenniks, which is FREE, so the result is -1.
                if (!canUseAds)
                    return GetReviveCost(DEFAULT_BEHAVIOUR_UNLOCKED, false, isUnlocked, numRevives, data, fallback);
                if (isUnlocked)
                    m_AdCountUnlocked++;
                else
                    m_AdCountLocked++;
                return 0;
            }
            if (kind == CallForBackup.eUpsellType.BITS)
            {
                if (data is null)
                    return -1;
                // A gem price of -1 stays negative after multiplying by a positive factor, -150
                // with the default, so it still means free.
                return GemPriceOf(data)
                    * ConfigurationManager.Instance.GetIntValue(CONFIG_GEMS_TO_BITS, DEFAULT_GEMS_TO_BITS);
            }
            if (kind == CallForBackup.eUpsellType.GEMS)
            {
                if (data is null)
                {
                    kind = fallback;
                    continue;
                }
                // A rainbow fennik is priced by the rarity of the fennik behind its stripped id,
                // or by its own when no such data is found.
                if (data.Rarity == eFennikinRarity.RAINBOW)
                    data = FennikinDataManager.Instance.GetFennikData(data.FennikId.StrippedFennikId) ?? data;
                if (m_CostDictionary.TryGetValue(data.Rarity.Value, out int price))
                    return price;
                kind = fallback;
                continue;
            }
            if (kind == CallForBackup.eUpsellType.MIXED)
            {
                // The ref makes the write below land in the field, so later panels of this lock
                // state see it. Three owned fenniks under MIXED with advertisements available get
                // 0, then a gem price, then a gem price.
                ref bool canUseAd = ref isUnlocked ? ref m_CanUseAd_Unlocked : ref m_CanUseAd_Locked;
                if (canUseAds && canUseAd)
                {
                    canUseAd = false;
                    kind = CallForBackup.eUpsellType.AD_ONLY;
                }
                else
                    kind = CallForBackup.eUpsellType.GEMS;
                continue;
            }
            // Reached by a kind with no branch above, such as NONE.
            kind = fallback;
        }
    }

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        if (!StandaloneStart.IsStandalone)
            return;
        // Opened by itself, as while the screen is being drawn: it plays with its own settings.
        m_IsDebug = true;
        // Services, data and lock states have to be ready before LoadAndOpen, because OnViewLoaded
        // looks up fenniks, prices and ownership.
        StandaloneStart.StartServices();
        _ = Store.Instance;
        _ = PackDefinition.Instance;
        eZerazarazDiorama.Initialize();
        _ = FennikinDataManager.Instance;
        StoreUtilities.InitializeFennikLockState();
        StandaloneStart.LoadAndOpen(
            this,
            new()
            {
                [PARAM_ELEMENT_ID] = m_DebugElementId,
                [PARAM_NUM_REVIVES] = m_DebugNumRevives,
                [PARAM_CAN_DISPLAY_AD] = m_DebugCanDisplayAd,
            }
        );
    }

    protected override void StartOpeningSequence()
    {
        Tweens.Start(this, 0f, 1f, GOD_RAY_FADE_TIME, Ease.OutSine, alpha => m_GodRays.Alpha = alpha);
        AudioManager.Instance.OrNull()?.PlaySFX(m_IntroSFX);
        // The base sequence goes on only after the banner and every panel have finished bouncing
        // in.
        BounceAll(inwards: true, except: null, onDone: base.StartOpeningSequence);
    }

    protected override void StartClosingSequence()
    {
        if (m_CurrentPanel.OrNull() is { } chosen)
            PlaySelectedOutro(chosen);
        // The chosen panel is left out because PlaySelectedOutro moves it by itself. Without a
        // choice, all of them bounce out.
        BounceAll(
            inwards: false,
            except: m_CurrentPanel,
            onDone: () =>
            {
                if (!m_IsDebug)
                    base.StartClosingSequence();
            }
        );
    }

    protected override void WhenDestroyed()
    {
        // Only the values are destroyed; the materials used as keys are left alone.
        foreach (Material material in m_FennikMaterials.Values)
            EngineObject.Destroy(material);
        m_FennikMaterials.Clear();
        ReleaseAdButton();
        base.WhenDestroyed();
    }

    static FennikinProgression? ProgressionOf(FennikinData data) =>
        FennikinProgressionManager.Instance.GetFennikProgression(data.FennikId);

    /// <summary>
    /// Position in eFennikinRarity.ALL; a lower rank sorts first.
    /// </summary>
    static int RarityRank(FennikinData data) => eFennikinRarity.ALL.IndexOf(data.Rarity);

    int GemPriceOf(FennikinData data) => m_CostDictionary.GetValueOrDefault(data.Rarity.Value, -1);

    void FillCosts()
    {
        // TryAdd keeps the first price of a rarity, so running this again neither throws nor
        // changes a price.
        foreach (eFennikinRarity rarity in eFennikinRarity.PRIORITY_ORDER)
            m_CostDictionary.TryAdd(
                rarity.Value,
                ConfigurationManager.Instance.GetIntValue(string.Format(CONFIG_GEMS, rarity.Value), -1)
            );
    }

    void InitPanels(List<FennikinData> shown)
    {
        int count = shown.Count;
        for (int i = 0; i < count; i++)
        {
            FennikinData data = shown[i];
            bool unlocked = StoreUtilities.IsFennikUnlocked(data.FennikId);
            CallForBackup.eUpsellType kind = unlocked ? UpsellTypeUnlocked : UpsellTypeLocked;
            CallForBackup.eUpsellType fallback = unlocked ? DEFAULT_BEHAVIOUR_UNLOCKED : DEFAULT_BEHAVIOUR_LOCKED;
            // Takes both the opener's permission and an advertisement already preloaded for this
            // lock state.
            bool canUseAds = m_CanDisplayAd && InGameReviveButton.IsAdPreloaded(unlocked);
            int cost = GetReviveCost(kind, canUseAds, unlocked, m_NumRevives, data, fallback);

            SceneObject copy = Instantiate(m_PanelTemplate, m_PanelAnchor);
            copy.SetActive(true);
            BackupPanel panel = copy.RequireComponent<BackupPanel>();
            // An anchor flattened to nothing would spread the row out to infinity.
            float height = panel.PanelBounds.Size.Y / Math.Max(0.0001f, m_PanelAnchor.LocalScale.Y);
            // Centres the row on the offset and goes down from the top. With three panels 200
            // high, Y is 100, -100 and -300; a single panel sits at -100.
            float y = TOP_OFFSET.Y + height * 0.5f * (count - 1) - height * i;
            copy.Transform.LocalPosition = new Vector3(0f, y, 0f);
            // The panel gets the configured kind, as GetReviveCost changes only its own copy. What
            // the pricing settled on shows in the cost.
            panel.Initialize(
                kind,
                data,
                i,
                cost,
                m_FennikMaterials,
                OnAdButtonFired,
                OnCurrencyButtonFired,
                OnGoButtonFired
            );
            m_BackupPanels.Add(panel);
        }
    }

    void InitTopPanel()
    {
        // Without a first panel there is nothing to line the banner up with, so its authored look
        // and place stay.
        if (m_BackupPanels.Count == 0)
            return;
        // Only ownership is asked, so a tired fennik counts as owned here.
        bool noneOwned = m_BackupPanels.TrueForAll(panel => !StoreUtilities.IsFennikUnlocked(panel.FennikId));
        m_TopPanel.SwitchSprite(noneOwned ? m_TopPanelLockedSprite : m_TopPanelSprite);
        m_AllLockedText.SetActive(noneOwned);

        // The bottom of the banner meets the top of the first panel.
        BackupPanel first = m_BackupPanels[0];
        // Solved for the anchor, as the banner may sit off its centre. With the panel's top at 2,
        // half a banner of 0.5 and an offset of 0.2, the anchor goes to 2.3, the banner's centre
        // to 2.5 and its bottom to 2.
        float panelTop = first.Transform.Position.Y + first.PanelBounds.Size.Y / 2f;
        float bannerHalf = m_TopPanel.MeshRenderer.Bounds.Size.Y / 2f;
        float offset = m_TopPanel.Transform.Position.Y - m_TopPanelAnchor.Position.Y;
        m_TopPanelAnchor.Position = m_TopPanelAnchor.Position with { Y = panelTop + bannerHalf - offset };
    }

    void PrepareIntro()
    {
        // Puts everything at its start scale now, so nothing shows at full size before its delayed
        // bounce begins.
        ResetToStart(m_TopPanelBounceIn);
        foreach (BackupPanel panel in m_BackupPanels)
            ResetToStart(panel.BounceIn);
        m_GodRays.Transform.Position = m_GodRays.Transform.Position with { Y = m_TopPanelAnchor.Position.Y };
        m_GodRays.Alpha = 0f;
    }

    void BounceAll(bool inwards, BackupPanel? except, Action onDone)
    {
        // The whole list is gathered before anything starts, so the total is known when the first
        // bounce reports back. Three panels and the banner make four.
        List<(BouncyScale Bounce, float Delay)> bounces = [(inwards ? m_TopPanelBounceIn : m_TopPanelBounceOut, 0f)];
        for (int k = 0; k < m_BackupPanels.Count; k++)
        {
            BackupPanel panel = m_BackupPanels[k];
            // The delay follows the place in the row, so a left out panel leaves a gap: without
            // the second, the others start at 0.1 and 0.3 seconds.
            if (panel != except)
                bounces.Add((inwards ? panel.BounceIn : panel.BounceOut, (k + 1) * BOUNCE_DELAY));
        }
        (m_TotalBouncePanels, m_CurrentBouncePanels) = (bounces.Count, 0);
        foreach (var (bounce, delay) in bounces)
        {
            StartRoutine(
                BounceAfter(
                    bounce,
                    delay,
                    () =>
                    {
                        // Whichever bounce ends last continues the sequence, as they need not end
                        // in the order they started.
                        if (++m_CurrentBouncePanels == m_TotalBouncePanels)
                            onDone();
                    }
                )
            );
        }
    }

    static void ResetToStart(BouncyScale bounce) => bounce.ItemToScale.Transform.LocalScale = bounce.StartScale;

    static IEnumerator<object?> BounceAfter(BouncyScale bounce, float delay, Action onDone)
    {
        if (delay > 0f)
            yield return Wait.Seconds(delay);
        bounce.StartBounce(onDone);
    }

    void PlaySelectedOutro(BackupPanel chosen)
    {
        AudioManager.Instance.OrNull()?.PlaySFX(m_SuccessSFX);
        // The anchor moves to the panel before the panel is attached at its zero point, so the
        // panel stays where it was on the screen.
        m_ScaleAnchor.Position = chosen.Transform.Position;
        chosen.Transform.SetParent(m_ScaleAnchor, keepWorldPose: false);
        chosen.Transform.LocalPosition = Vector3.Zero;
        Tweens.Start(this, 1f, 0f, GOD_RAY_FADE_TIME, Ease.InSine, alpha => m_GodRays.Alpha = alpha);
        chosen.ShowPayoffPicture();
        if (m_SelectedPanelTimeline.IsAlive())
        {
            // In the order of their first frames and without the ones gone, as the timeline keeps the events it finds
            // itself: the panel's list is authored in any order.
            m_SelectedPanelTimeline.SetEvents([.. chosen.PayoffTimelineEvents.Where(e => e.IsAlive()).Order()]);
            // Has to follow SetEvents, so that the events prepared are those of the chosen panel.
            m_SelectedPanelTimeline.PrewarmEvents(evaluateDirector: true);
            m_SelectedPanelTimeline.Play();
        }
    }

    void OnGoButtonFired(BackupPanel panel)
    {
        m_CurrentPanel = panel;
        CloseSuccess();
    }

    void OnCurrencyButtonFired(BackupPanel panel)
    {
        m_CurrentPanel = panel;
        string location = nameof(FennikinCurrencyManager.eCurrencyLocation.CallForBackup);
        // The panel itself tells which currency its price is in, as the configured kind may have
        // ended in another one.
        if (panel.PaysInBits)
            BitCurrencyManager.SpendFunds(location, panel.ReviveCost, 1);
        else
            GemCurrencyManager.SpendFunds(location, panel.ReviveCost, 1);
        CloseSuccess();
    }

    void OnAdButtonFired(BackupPanel panel)
    {
        m_CurrentPanel = panel;
        // Drops the callbacks of an earlier tap first; tapping the same button twice would
        // otherwise subscribe twice and close twice.
        ReleaseAdButton();
        m_WatchedAdButton = panel.AdButton;
        if (!m_WatchedAdButton.IsAlive())
            return;
        m_WatchedAdButton.OnSuccessCallback += OnAdSuccess;
        m_WatchedAdButton.OnFailCallback += OnAdFailed;
    }

    void OnAdSuccess()
    {
        ReleaseAdButton();
        CloseSuccess();
    }

    /// <summary>
    /// The popup stays open after a failed advertisement, so the player can try again or choose
    /// another panel.
    /// </summary>
    void OnAdFailed() => ReleaseAdButton();

    void ReleaseAdButton()
    {
        // Can be called at any time, also with nothing subscribed, since removing a handler that
        // is not there does nothing.
        if (m_WatchedAdButton.IsAlive())
        {
            m_WatchedAdButton.OnSuccessCallback -= OnAdSuccess;
            m_WatchedAdButton.OnFailCallback -= OnAdFailed;
        }
        m_WatchedAdButton = null;
    }

    void CloseSuccess()
    {
        // A panel that is missing or already destroyed cannot be swapped in, so the popup closes
        // as if nothing was chosen.
        if (m_CurrentPanel.OrNull() is not { } chosen)
        {
            CloseFail();
            return;
        }
        if (m_IsDebug)
        {
            PlaySelectedOutro(chosen);
            return;
        }
        if (m_MissionId.Length > 0)
        {
            // Ownership is checked again here to tell a called fennik from a rented one.
            if (StoreUtilities.IsFennikUnlocked(chosen.FennikId))
                Telemetry.Challenge_Fennik_Backup(m_MissionId);
            else
                Telemetry.Challenge_Fennik_Backup_Rented(m_MissionId);
        }
        // The swap parameter is what sets this close apart from the one in CloseFail, which passes
        // no parameters.
        FlowManager.Instance.TriggerAction(
            FlowConstants.CLOSE,
            new() { [PARAM_FAINTED_FENNIK] = m_FaintedFennikId, [PARAM_SWAP_FENNIK] = chosen.FennikId.Value }
        );
    }

    void CloseFail()
    {
        // A failed advertisement leaves its panel chosen. Clearing it makes the closing bounce
        // every panel out instead of playing the success outro.
        m_CurrentPanel = null;
        // Opened on its own there is no flow to close the screen, so it plays its own closing.
        if (m_IsDebug)
            StartClosingSequence();
        else
            FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);
    }
}
