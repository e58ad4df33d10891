using System.Globalization;
using eRewardState = Fennikins.RewardDataProgress.eRewardState;

namespace Fennikins;

/// <summary>A box's report of a tap on its claim button.</summary>
public delegate void ClaimReward(int rewardID);

/// <summary>
/// One day of the daily reward's calendar: its reward's icon and amount, and its look by state — a check mark once
/// claimed, the timer banner while the next box waits, the claim button when it can be claimed.
/// </summary>
public sealed class RewardBox : Component
{
    public const string CURRENCY_SUFFIX = "Currency";
    public const string MYSTERY_BOX_PREFIX = "MysteryBox";
    public const string LOCALIZATION_MYSTERY_BOX_TYPE_PREFIX = "PANEL_";
    public const string QUESTSCREEN_PREFIX = "QuestScreen_";
    public const string LOCALIZED_NEXT_REWARD = "DAILY_REWARD_NEXT_REWARD";
    public const string TIMER_TEXT_COLOUR = "#BD5EC2FF";
    public const float COLOUR_RAMP_OFFSET = 0.13f;
    public const float FINAL_BOUNCE_DELAY = 2f / 15f;
    static readonly Vector3 BUTTON_DOWN_SCALE = new(0.9f, 0.9f, 1f);
    static readonly Vector3 BUTTON_UP_SCALE = Vector3.One;

    public static readonly IReadOnlyDictionary<string, string> MB_SPRITE_NAME = new Dictionary<string, string>
    {
        [nameof(MysteryBoxCommonCurrency)] = "QuestScreen_MBCommon",
        [nameof(MysteryBoxRareCurrency)] = "QuestScreen_MBRare",
        [nameof(MysteryBoxUltraRareCurrency)] = "QuestScreen_MBUltrarare",
        [nameof(MysteryBoxLegendaryCurrency)] = "QuestScreen_MBLengendary",
        // Event boxes carry their own icons, so that a day of them does not show the picture of another kind.
        [nameof(MysteryBoxRainbowCurrency)] = "QuestScreen_MBRainbow",
        [nameof(MysteryBoxWinterCurrency)] = "QuestScreen_MBWinter",
    };

    public static readonly IReadOnlyDictionary<string, Color> MB_TYPE_COLOUR = new Dictionary<string, Color>
    {
        ["COMMON"] = new(152f / 255f, 60f / 255f, 160f / 255f),
        ["RARE"] = new(34f / 255f, 34f / 255f, 85f / 255f),
        ["ULTRARARE"] = new(70f / 255f, 30f / 255f, 92f / 255f),
        ["LEGENDARY"] = new(167f / 255f, 56f / 255f, 170f / 255f),
    };

    public static readonly IReadOnlyList<eRewardState> COLOR_RAMP_ORDER =
    [
        eRewardState.CLAIMED,
        eRewardState.AVAILABLE,
        eRewardState.LOCKED,
    ];

    static readonly float COLOR_RAMP_CENTRE_OFFSET = 1f / COLOR_RAMP_ORDER.Count * 0.5f;

    ClaimReward? m_ClaimDelegate;

    /// <summary>The reward's icon.</summary>
    [Authored]
    TovanSprite m_RewardSprite = null!;

    /// <summary>The reward's icon in the other layout.</summary>
    [Authored]
    TovanSprite? m_AltRewardSprite;

    /// <summary>Bounces the box.</summary>
    [Authored]
    BouncyScale? m_Bounce;

    /// <summary>Bounces the reward's amount with the box.</summary>
    [Authored]
    BouncyScale? m_TextBounce;
    int m_RewardIndex;
    DailyRewardData? m_RewardData;
    RewardDataProgress? m_RewardProgress;
    string m_TempRichText = "";
    string m_TempTimeText = "";
    string m_LocalizedTimeString = "{0}";

    /// <summary>The check mark of a claimed day.</summary>
    [Authored]
    SceneObject m_Checkmark = null!;

    /// <summary>The reward's icon and amount.</summary>
    [Authored]
    SceneObject m_CurrencyAnchor = null!;

    /// <summary>Shown on the box that carries the timer.</summary>
    [Authored]
    SceneObject m_ActiveInfo = null!;

    /// <summary>The banner with the time left until the box can be claimed.</summary>
    [Authored]
    SceneObject m_TimerBanner = null!;

    /// <summary>Another layout of the reward, shown in place of the plain one where the box has it.</summary>
    [Authored]
    SceneObject? m_OptionalAltLayout;

    /// <summary>The time left, in the timer's colour.</summary>
    [Authored]
    TextMesh? m_TimerDisplay;

    // The amounts and the recoloured texts are bounded texts over their text meshes: a mystery box's kind, written out
    // in the player's language, must shrink to fit the box.

    /// <summary>The reward's amount.</summary>
    [Authored]
    BoundedText m_CurrencyAmmount = null!;

    /// <summary>The reward's amount in the other layout.</summary>
    [Authored]
    BoundedText? m_AltCurrencyAmount;

    /// <summary>Texts coloured as the day is claimed or waiting.</summary>
    [Authored]
    List<BoundedText> m_ColorText = [];

    /// <summary>The time left, as plain text.</summary>
    [Authored]
    BoundedText? m_BoundedText;

    /// <summary>Claims the day's reward.</summary>
    [Authored]
    UIButton m_ClaimButton = null!;

    /// <summary>The box's background, coloured by its state.</summary>
    [Authored]
    TovanSprite m_Background = null!;

    /// <summary>The texts' colour once claimed.</summary>
    [Authored]
    Color m_ClaimedColour = Color.White;

    /// <summary>The texts' colour while waiting.</summary>
    [Authored]
    Color m_AvailableColour = Color.White;

    /// <summary>The bounces of the box in the last box's payoff.</summary>
    [Authored]
    List<BouncyScale> m_FinalPayoffBounces = [];
    TimeSpan m_PreviousTime;

    public ClaimReward? ClaimDelegate
    {
        get => m_ClaimDelegate;
        set => m_ClaimDelegate = value;
    }

    public SceneObject TimerBanner => m_TimerBanner;

    public SceneObject CurrencyAnchor => m_CurrencyAnchor;

    public SceneObject? OptionalAltLayout => m_OptionalAltLayout;

    /// <summary>The box itself, which the last day's payoff lifts out of the row.</summary>
    public TovanSprite Background => m_Background;

    /// <summary>The claim button's own sprite.</summary>
    public TovanSprite? ButtonSprite => m_ClaimButton.m_Sprite;

    public UIButton ClaimButton => m_ClaimButton;

    public BouncyScale? Bounce => m_Bounce;

    public BouncyScale? TextBounce => m_TextBounce;

    public TovanSprite RewardSprite => m_RewardSprite;

    public eRewardState? State => m_RewardProgress?.m_RewardState;

    public Type? RewardType => m_RewardData?.Reward?.RewardType;

    public string AmountText => m_CurrencyAmmount.CurrentText;

    public void Initalize(int index, DailyRewardData? data, RewardDataProgress? progress)
    {
        m_RewardIndex = index;
        Refresh(data, progress);
        m_PreviousTime = DailyRewardManager.Instance.GetCurrentCooldown();
        if (CoreServices.Get<ILocalizationService>() is { } localization)
            m_LocalizedTimeString = localization.GetText(LOCALIZED_NEXT_REWARD, LOCALIZED_NEXT_REWARD) ?? "{0}";
        m_ClaimButton.ButtonFiredResponse += OnButtonFired;
        m_ClaimButton.ButtonDownResponse += OnButtonDown;
        m_ClaimButton.ButtonUpResponse += OnButtonUp;
        m_Bounce.OrNull()?.Initialize(false);
        // The claim's flash bounces the text as well, and a flat bounce needs its depth scale pinned first.
        m_TextBounce.OrNull()?.Initialize(false);
        // The first span is the whole cooldown, which a wait that has just begun matches to the minute: without this
        // the banner would show the scene's text until the minute changed.
        UpdateTimer(force: true);
    }

    public void Refresh(DailyRewardData? data, RewardDataProgress? progress)
    {
        m_RewardData = data;
        m_RewardProgress = progress;
        SetRewardData(data);
        SetRewardProgress(progress, hasTimer: false);
    }

    /// <summary>From the day's first reward only; a day without one shows no icon and no amount.</summary>
    public void SetRewardData(DailyRewardData? data)
    {
        var reward = data?.Reward;
        // A day with nothing valid to give shows nothing, not the picture and the number that the box was drawn with.
        m_RewardSprite.SceneObject.SetActive(reward is not null);
        m_AltRewardSprite.OrNull()?.SceneObject.SetActive(reward is not null);
        if (reward is null)
        {
            m_CurrencyAmmount.UpdateText("");
            m_AltCurrencyAmount.OrNull()?.UpdateText("");
            return;
        }
        string typeName = reward.RewardType?.Name ?? "";
        string name = RemoveFirst(typeName, CURRENCY_SUFFIX);
        if (!name.Contains(MYSTERY_BOX_PREFIX, StringComparison.Ordinal))
        {
            if (name.Length > 0)
                m_RewardSprite.SwitchSprite(QUESTSCREEN_PREFIX + name);
            m_CurrencyAmmount.UpdateText(reward.RewardAmount.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            // The kind as the type names it, "Rare"; the colours and the texts' keys name it in capitals.
            string kind = name.Replace(MYSTERY_BOX_PREFIX, "", StringComparison.Ordinal);
            string upper = kind.ToUpperInvariant();
            if (MB_SPRITE_NAME.TryGetValue(typeName, out string? sprite))
                m_RewardSprite.SwitchSprite(sprite);
            if (MB_TYPE_COLOUR.TryGetValue(upper, out Color colour))
            {
                m_CurrencyAmmount.SetTextColor(colour, useMaterialColor: false);
                m_ClaimedColour = m_AvailableColour = colour;
            }
            string key = LOCALIZATION_MYSTERY_BOX_TYPE_PREFIX + upper;
            m_CurrencyAmmount.UpdateText(
                CoreServices.Get<ILocalizationService>() is { } localization
                    ? localization.GetText(key, key) ?? key
                    : kind
            );
        }
        if (m_AltRewardSprite.IsAlive() && m_AltCurrencyAmount.IsAlive())
        {
            m_AltRewardSprite.SwitchSprite(m_RewardSprite.CurrentSprite);
            m_AltCurrencyAmount.UpdateText(m_CurrencyAmmount.CurrentText);
            m_AltCurrencyAmount.SetTextColor(m_CurrencyAmmount.TextMesh.Color, useMaterialColor: false);
        }
    }

    static string RemoveFirst(string text, string part)
    {
        int at = text.IndexOf(part, StringComparison.Ordinal);
        return at < 0 ? text : text.Remove(at, part.Length);
    }

    public void SetRewardProgress(bool hasTimer) => SetRewardProgress(m_RewardProgress, hasTimer);

    /// <summary>The box after the last claimed one carries the timer or the claim button.</summary>
    public void SetRewardProgress(RewardDataProgress? progress, bool hasTimer)
    {
        m_RewardProgress = progress;
        m_ActiveInfo.SetActive(hasTimer);
        switch (progress?.m_RewardState ?? eRewardState.LOCKED)
        {
            case eRewardState.LOCKED:
                m_Checkmark.SetActive(false);
                if (m_OptionalAltLayout.IsAlive())
                    m_OptionalAltLayout.SetActive(true);
                else
                    m_CurrencyAnchor.SetActive(true);
                if (hasTimer)
                {
                    m_TimerBanner.SetActive(true);
                    m_ClaimButton.SceneObject.SetActive(false);
                    SetMultiRampColor(eRewardState.AVAILABLE);
                    m_ColorText.ForEach(text => text.SetTextColor(m_AvailableColour, useMaterialColor: false));
                }
                else
                {
                    SetMultiRampColor(eRewardState.LOCKED);
                    m_ColorText.ForEach(text => text.SetTextColor(m_ClaimedColour, useMaterialColor: false));
                }
                break;
            case eRewardState.AVAILABLE:
                SetMultiRampColor(eRewardState.AVAILABLE);
                m_Checkmark.SetActive(false);
                m_OptionalAltLayout.OrNull()?.SetActive(true);
                m_AltCurrencyAmount.OrNull()?.SetTextColor(m_ClaimedColour, useMaterialColor: false);
                if (hasTimer)
                {
                    m_TimerBanner.SetActive(false);
                    m_ClaimButton.SceneObject.SetActive(true);
                    m_OptionalAltLayout.OrNull()?.SetActive(false);
                    m_CurrencyAnchor.SetActive(true);
                }
                else
                {
                    m_OptionalAltLayout.OrNull()?.SetActive(true);
                    // The other layout stands in for the icon and amount; a box without one keeps them, or it would
                    // show no reward at all while offline.
                    if (m_OptionalAltLayout.IsAlive())
                        m_CurrencyAnchor.SetActive(false);
                }
                break;
            case eRewardState.CLAIMED:
                SetMultiRampColor(eRewardState.CLAIMED);
                m_Checkmark.SetActive(true);
                m_OptionalAltLayout.OrNull()?.SetActive(false);
                m_ColorText.ForEach(text => text.SetTextColor(m_ClaimedColour, useMaterialColor: false));
                if (hasTimer)
                {
                    m_TimerBanner.SetActive(false);
                    m_ClaimButton.SceneObject.SetActive(false);
                }
                break;
        }
    }

    /// <summary>The background's green picks its row of the colour ramp.</summary>
    void SetMultiRampColor(eRewardState state)
    {
        int index = Math.Max(0, COLOR_RAMP_ORDER.ToList().IndexOf(state));
        float green =
            1f - Maths.Clamp01((float)index / COLOR_RAMP_ORDER.Count + COLOR_RAMP_CENTRE_OFFSET - COLOUR_RAMP_OFFSET);
        Color colour = m_Background.color;
        m_Background.color = colour with { G = green };
    }

    public int FinalPayoffBounceInit()
    {
        foreach (BouncyScale bounce in m_FinalPayoffBounces)
            bounce.Initialize(true);
        return m_FinalPayoffBounces.Count;
    }

    public void FinalPayoffBounce(Action? onDone)
    {
        foreach (BouncyScale bounce in m_FinalPayoffBounces)
            bounce.StartBounce(bounce.DefaultDelay + m_RewardIndex * FINAL_BOUNCE_DELAY, onDone);
    }

    protected override void EachFrame() => UpdateTimer(force: false);

    void UpdateTimer(bool force)
    {
        TimeSpan left = DailyCooldownTimer.Instance.GetCooldownTimeLeft();
        if (!force && !TimeUtilities.ShouldUpdateTime(m_PreviousTime, left))
            return;
        m_PreviousTime = left;
        m_TempTimeText = TimeUtilities.GetTimerString(left);
        m_TempRichText = "<color=" + TIMER_TEXT_COLOUR + ">" + m_TempTimeText + "</color>";
        m_BoundedText
            .OrNull()
            ?.UpdateText(string.Format(CultureInfo.InvariantCulture, m_LocalizedTimeString, m_TempTimeText));
        if (m_TimerDisplay.IsAlive())
            m_TimerDisplay.Text = string.Format(CultureInfo.InvariantCulture, m_LocalizedTimeString, m_TempRichText);
    }

    void OnButtonDown() => m_CurrencyAnchor.Transform.LocalScale = BUTTON_DOWN_SCALE;

    void OnButtonUp() => m_CurrencyAnchor.Transform.LocalScale = BUTTON_UP_SCALE;

    void OnButtonFired() => m_ClaimDelegate?.Invoke(m_RewardIndex);

    protected override void WhenDestroyed()
    {
        m_ClaimButton.ButtonFiredResponse -= OnButtonFired;
        m_ClaimButton.ButtonDownResponse -= OnButtonDown;
        m_ClaimButton.ButtonUpResponse -= OnButtonUp;
    }
}
