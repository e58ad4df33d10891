using System.Globalization;

namespace Fennikins;

/// <summary>
/// One stat of the fennik under a boost slot. A boost of its kind raises the bar and turns the number green, and
/// the number goes on above the maximum while the bar stops at full.
/// </summary>
public sealed class BoostableStatBar : ProgressBar
{
    public static readonly Color32 STAT_VALUE_NORMAL = new(255, 255, 255, 255);
    public static readonly Color32 STAT_VALUE_BOOSTED = new(119, 223, 68, 255);
    public const string BOOSTED_SUFFIX = "_Boosted";

    /// <summary>The stat's number, green while boosted.</summary>
    [Authored]
    TextMesh m_StatCounter = null!;

    /// <summary>"HP", "POWER" or "PROJECTILE".</summary>
    [Authored]
    string m_AssociatedBoost = eBoostType.NONE.Value;

    /// <summary>Sprites drawn in their boosted look while a boost of the bar's kind is on.</summary>
    [Authored]
    List<TovanSprite> m_BoostableSprites = [];

    int m_CurrentValue;
    int m_BoostedAmount;
    int m_Overflow;
    Action? m_OnBoostingDone;

    public void Initialize(FennikinBase fennik)
    {
        (int? stat, int max) = m_AssociatedBoost switch
        {
            nameof(eBoostType.HP) => (fennik.Health, fennik.MaxHealth),
            nameof(eBoostType.POWER) => (fennik.Power, fennik.MaxPower),
            nameof(eBoostType.PROJECTILE) => (fennik.NbOfProjectiles, fennik.MaxProjectiles),
            _ => ((int?)null, 0),
        };
        if (stat is not { } value)
        {
            Log.Error("Could not initialze stat bar.");
            m_BoostedAmount = 0;
            RemoveBoost();
            return;
        }
        m_CurrentValue = value;
        // A fennik placed after a boosted one must not show the old overflow, and the counter shows the stat itself
        // even where the bar cannot (a stat above its maximum, or no maximum at all).
        m_Overflow = 0;
        Initialize(max, null, value);
        m_StatCounter.Text = value.ToString(CultureInfo.InvariantCulture);
        m_BoostedAmount = 0;
        RemoveBoost();
    }

    public void ApplyBoost(eBoostType type, Action? onDone)
    {
        if (type.Value == m_AssociatedBoost)
        {
            int amount = BoostInfo.BoostAmount(m_AssociatedBoost);
            if (amount != m_BoostedAmount)
            {
                (m_BoostedAmount, m_OnBoostingDone) = (amount, onDone);
                ShowBoostedAssets();
                SetTarget(m_CurrentValue + amount, false);
                return;
            }
        }
        else if (m_BoostedAmount > 0)
        {
            m_OnBoostingDone = onDone;
            RemoveBoost();
            m_BoostedAmount = 0;
            SetTarget(m_CurrentValue, false);
            return;
        }
        onDone?.Invoke();
    }

    void ShowBoostedAssets()
    {
        m_StatCounter.Color = STAT_VALUE_BOOSTED;
        foreach (TovanSprite sprite in m_BoostableSprites)
            if (!sprite.CurrentSprite.Contains(BOOSTED_SUFFIX))
                sprite.SwitchSprite(sprite.CurrentSprite + BOOSTED_SUFFIX);
    }

    public void RemoveBoost()
    {
        m_StatCounter.Color = STAT_VALUE_NORMAL;
        foreach (TovanSprite sprite in m_BoostableSprites)
            sprite.SwitchSprite(sprite.CurrentSprite.Replace(BOOSTED_SUFFIX, ""));
    }

    public override void SetTarget(int target, bool immediate = false)
    {
        m_Overflow = Math.Max(0, target - MaxValue);
        if (m_CurrentRatio == 1f)
            ShowCounter(1f);
        base.SetTarget(target, immediate);
    }

    protected override void OnValueUpdated(float ratio)
    {
        base.OnValueUpdated(ratio);
        ShowCounter(m_TargetRatio);
    }

    void ShowCounter(float ratio) =>
        m_StatCounter.Text = (Maths.RoundToInt(ratio * m_MaxValue) + m_Overflow).ToString(CultureInfo.InvariantCulture);

    protected override void OnDone()
    {
        base.OnDone();
        Action? done = m_OnBoostingDone;
        m_OnBoostingDone = null;
        done?.Invoke();
    }
}
