using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tovan.Core.Extensions;

namespace Fennikins;

/// <summary>The saved progress of one fennik: experience, level, and resting after it has fainted.</summary>
public class FennikinProgression : IComparable<FennikinProgression>, ISerializable
{
    const string SAVE_KEY_FORMAT = "{0}_PROGRESS";
    const string SAVE_KEY_XP = "XP";
    const string SAVE_KEY_LEVEL = "Level";
    const string SAVE_KEY_HAS_BEEN_SELECTED = "IsSelected";
    const string SAVE_KEY_IS_FATIGUED = "IsFatigued";
    const string SAVE_KEY_FATIGUE_TIME = "FatigueTime";
    const string SAVE_KEY_EQUIPPED_TIME = "EquippedTime";
    const string SAVE_KEY_SERIALIZATION = "Ver";
    const int SERIALIZATION_VERSION = 2;

    readonly eFennikinId m_FennikId = eFennikinId.NONE;

    /// <summary>Experience since level 1.</summary>
    int m_TotalExp;
    int m_CurrentLevel = 1;
    bool m_HasBeenSelected;

    /// <summary>Saving a temporary copy is refused.</summary>
    readonly bool m_IsTemp;

    /// <summary>Fainted in a challenge, and its rest not begun yet.</summary>
    bool m_IsFatigued;

    /// <summary>Its diorama is complete.</summary>
    bool m_EarnsDoubleXP;

    // A temporary copy gets an idle timer too, so that asking it whether it rests answers rather than fails.
    InternetTimer m_FatigueTimer = new();

    /// <summary>When it last joined a line-up, by the device's clock.</summary>
    DateTime m_LastEquipped;

    /// <summary>Shows the fennik fainted until its revive animation has played. Never saved.</summary>
    bool m_ForceFatigue;

    /// <summary>The last level set had to raise the experience to its requirement. Never saved.</summary>
    bool m_DidForceLevel;

    internal FennikinProgression(eFennikinId id)
    {
        m_FennikId = id;
        Load();
    }

    /// <summary>A record with exactly these values. Screens make temporary ones to show earlier states.</summary>
    public FennikinProgression(eFennikinId id, int xp, int level, bool earnsDoubleXP, bool isTemp) =>
        (m_FennikId, m_TotalExp, m_CurrentLevel, m_EarnsDoubleXP, m_IsTemp) = (id, xp, level, earnsDoubleXP, isTemp);

    public eFennikinId FennikId => m_FennikId;
    public int TotalExp => m_TotalExp;
    public int Level => m_CurrentLevel;
    public DateTime LastEquipped => m_LastEquipped;

    /// <summary>Setting it does not save.</summary>
    public bool EarnsDoubleXP
    {
        get => m_EarnsDoubleXP;
        set => m_EarnsDoubleXP = value;
    }

    public bool ForceFatigue
    {
        get => m_ForceFatigue;
        set => m_ForceFatigue = value;
    }

    public TimeSpan FatigueTimeLeft => m_FatigueTimer.TimeLeft;

    public bool IsFatigued =>
        m_IsFatigued || m_ForceFatigue || (m_FatigueTimer.IsStarted && FatigueTimeLeft > TimeSpan.Zero);

    public bool HasBeenSelected
    {
        get => m_HasBeenSelected;
        set
        {
            if (m_HasBeenSelected == value)
                return;
            m_HasBeenSelected = value;
            Save();
        }
    }

    static FennikinLevellingManager Levels => FennikinLevellingManager.Instance;

    string SaveKey => string.Format(SAVE_KEY_FORMAT, FennikId);

    public static FennikinProgression? GetProgressionBeforeLevelUp(eFennikinId id) =>
        GetProgressionBeforeLevelUp(FennikinProgressionManager.Instance.GetFennikProgression(id));

    /// <summary>A temporary copy one level lower, with the experience it had then.</summary>
    [return: NotNullIfNotNull(nameof(now))]
    public static FennikinProgression? GetProgressionBeforeLevelUp(FennikinProgression? now)
    {
        if (now is null)
            return null;
        int granted = now.m_DidForceLevel ? Levels.GetXpForLevel(now.Level) - Levels.GetXpForLevel(now.Level - 1) : 0;
        return new(now.FennikId, now.TotalExp - granted, now.Level - 1, now.EarnsDoubleXP, isTemp: true)
        {
            m_HasBeenSelected = now.m_HasBeenSelected,
            m_IsFatigued = now.m_IsFatigued,
            m_DidForceLevel = now.m_DidForceLevel,
            m_FatigueTimer = now.m_FatigueTimer,
            m_ForceFatigue = now.m_ForceFatigue,
        };
    }

    /// <summary>The caller saves.</summary>
    public void AddExp(int amount) => m_TotalExp += amount;

    /// <summary>The caller saves.</summary>
    public void SetExp(int total) => m_TotalExp = total;

    /// <summary>Raises the experience to what the level needs, where it falls short. The caller saves.</summary>
    public void SetLevel(int level, int carriedXp = 0)
    {
        m_CurrentLevel = level;
        int required = Levels.GetXpForLevel(m_FennikId, level);
        m_DidForceLevel = m_TotalExp < required;
        if (m_DidForceLevel)
            m_TotalExp = required + carriedXp;
    }

    public void SetAsEquipped()
    {
        m_LastEquipped = Clock.Now;
        Save();
    }

    /// <summary>The fennik has fainted. Its rest begins only when the challenge is over.</summary>
    public void SetFatigue()
    {
        m_IsFatigued = true;
        Save();
    }

    /// <summary>Begins the rest, unless one is under way.</summary>
    public void SetFatigue(TimeSpan duration)
    {
        if (!StoreUtilities.IsFennikUnlocked(FennikId))
        {
            ResetFatigue();
            return;
        }
        m_IsFatigued = false;
        // A rest that has run out is over, even if its timer was never stopped: a new one begins.
        if (!IsFatigued && m_FatigueTimer.IsStarted)
            m_FatigueTimer.StopCooldown();
        if (!m_FatigueTimer.IsStarted)
            m_FatigueTimer.StartCooldown(duration, TimeUtilities.CurrentTime);
        Save();
    }

    public void ResetFatigue()
    {
        m_FatigueTimer.StopCooldown();
        m_IsFatigued = false;
        Save();
    }

    public void Reset()
    {
        m_CurrentLevel = Math.Max(1, GetFennikStartingLevel());
        m_TotalExp = Levels.GetXpForLevel(m_CurrentLevel);
        m_HasBeenSelected = false;
        m_EarnsDoubleXP = false;
        ResetFatigue();
    }

    public int GetFennikStartingLevel() =>
        Levels.GetStartLevelForRarity(FennikinDataManager.Instance.RarityOf(FennikId));

    public virtual int CompareTo(FennikinProgression? other) =>
        other is null ? 1 : (Level, TotalExp).CompareTo((other.Level, other.TotalExp));

    public void Save()
    {
        if (m_IsTemp)
            Log.Warning("QZ Progression is marked as TEMP; saving is prohibited!");
        else
            SaveManager.Instance.Save(SaveKey, Serialize().toJson());
    }

    public virtual JsonTable Serialize() =>
        new()
        {
            [SAVE_KEY_SERIALIZATION] = SERIALIZATION_VERSION,
            [SAVE_KEY_XP] = TotalExp,
            [SAVE_KEY_LEVEL] = Level,
            [SAVE_KEY_HAS_BEEN_SELECTED] = m_HasBeenSelected,
            [SAVE_KEY_IS_FATIGUED] = m_IsFatigued,
            [SAVE_KEY_FATIGUE_TIME] = TimeText(m_FatigueTimer.IsStarted ? m_FatigueTimer.CooldownStartTime : default),
            [SAVE_KEY_EQUIPPED_TIME] = TimeText(LastEquipped),
        };

    public void Deserialize(JsonTable data)
    {
        int version = IDictionaryExtensions.GetValue(data, SAVE_KEY_SERIALIZATION, 0);
        Deserialize(data, version);
        ClampCurrentLevel();
        if (version > 0)
            return;
        m_CurrentLevel = Levels.GetLevelForXp(m_FennikId, m_TotalExp);
        Save();
    }

    public virtual void Deserialize(JsonTable? data, int version)
    {
        if (data is null)
            return;
        m_TotalExp = IDictionaryExtensions.GetValue(data, SAVE_KEY_XP, m_TotalExp);
        m_CurrentLevel = IDictionaryExtensions.GetValue(data, SAVE_KEY_LEVEL, m_CurrentLevel);
        data.TryGetValue(SAVE_KEY_HAS_BEEN_SELECTED, ref m_HasBeenSelected);
        data.TryGetValue(SAVE_KEY_IS_FATIGUED, ref m_IsFatigued);
        m_FatigueTimer.StartCooldown(Levels.GetReviveTimeForProgression(this), ParseTime(data[SAVE_KEY_FATIGUE_TIME]));
        m_LastEquipped = ParseTime(data[SAVE_KEY_EQUIPPED_TIME]);
    }

    // Times are written and read in the invariant culture, not the device's: a save goes to the cloud and comes back
    // on a device set to another language, where the device's own format would swap day and month or not parse at
    // all: a resting fennik would wake at once or rest to a wrong date, and its last line-up would be forgotten.
    static string TimeText(DateTime time) => time.ToString(CultureInfo.InvariantCulture);

    static DateTime ParseTime(object? text) =>
        DateTime.TryParse(text as string, CultureInfo.InvariantCulture, out var time) ? time : DateTime.MinValue;

    void Load()
    {
        // Kept in the signed save, as funds and boxes are, so that a hand-edited preference cannot raise a level.
        SaveManager.Instance.AddCloudKey(SaveKey, useEncryption: true);
        if (SaveManager.Instance.Load(SaveKey, "") is { Length: > 0 } text)
            Deserialize(SavedRecord.Parse(SaveKey, text));
        ClampCurrentLevel();

        var fenniks = FennikinDataManager.Instance;
        m_EarnsDoubleXP = fenniks.IsDioramaCompleted(fenniks.GetDioramaForFennik(FennikId).DioramaId);
        if (IsFatigued)
            SetFatigue(Levels.GetReviveTimeForProgression(this));
    }

    void ClampCurrentLevel()
    {
        if (FennikinDataManager.Instance.GetFennikData(FennikId) is not { Rarity: var rarity })
            return;
        int level = Math.Clamp(
            m_CurrentLevel,
            Levels.GetStartLevelForRarity(rarity),
            Levels.GetLevelCapForRarity(rarity)
        );
        if (level == m_CurrentLevel)
            return;
        m_TotalExp = 0;
        SetLevel(level);
    }
}
