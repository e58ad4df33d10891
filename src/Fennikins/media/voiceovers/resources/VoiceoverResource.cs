namespace TovanStudios.Voiceovers.VoiceoverResources;

/// <summary>A narrated line, or a group of lines, and the rules for scheduling it. Equality is by value.</summary>
public abstract class VoiceoverResource : DataAsset
{
    /// <summary>The seeds of the hash codes of resources and of the manager's records of them.</summary>
    public const int ARBITRARY_PRIME_1 = 17;
    public const int ARBITRARY_PRIME_2 = 23;

    /// <summary>Seconds the line waits before it starts.</summary>
    [Authored]
    float m_DelayDuration;

    /// <summary>Seconds after the line that asking for it again is ignored.</summary>
    [Authored]
    float m_DisableDuration;

    /// <summary>Seconds after the line before any other may start.</summary>
    [Authored]
    float m_PostPlaybackDelayDuration;

    /// <summary>Interrupts the line playing, whatever its priority.</summary>
    [Authored]
    bool m_IsForced;

    /// <summary>Waits for the line playing to end, in place of interrupting it or being ignored.</summary>
    [Authored]
    bool m_IsQueueable;

    /// <summary>A line of higher priority interrupts one of lower.</summary>
    [Authored]
    ePriority m_Priority;

    // Lines are written in content files and no editor lists their fields, so this one carries no mark that would
    // hide it from editing; every reset and validation sets it to the asset's name.
    /// <summary>The line's name, the asset's own unless set.</summary>
    [Authored]
    string m_ResourceName = "";

    string? m_LocaleOverride;
    float m_PlaybackDuration;

    public enum ePriority
    {
        DEFAULT = 0,
        VERY_LOW = -2000,
        LOW = -1000,
        MEDIUM = DEFAULT,
        HIGH = 1000,
        VERY_HIGH = 2000,
    }

    /// <summary>What the resource is compared by: its <see cref="AssetName"/> as of the last reset.</summary>
    public new string Name
    {
        get => m_ResourceName;
        set => m_ResourceName = value;
    }

    public string AssetName
    {
        get => base.Name;
        set => base.Name = value;
    }

    /// <summary>A locale id that is tried before the current locale's.</summary>
    public string? LocaleOverride
    {
        get => m_LocaleOverride;
        set => m_LocaleOverride = value;
    }

    public override bool Equals(object? obj) => obj is VoiceoverResource other && Identity == other.Identity;

    public override int GetHashCode()
    {
        int hash = CombineHash(ARBITRARY_PRIME_1, m_ResourceName.GetHashCode(StringComparison.Ordinal));
        hash = CombineHash(hash, m_DelayDuration.GetHashCode());
        hash = CombineHash(hash, m_DisableDuration.GetHashCode());
        hash = CombineHash(hash, m_IsQueueable.GetHashCode());
        return CombineHash(hash, (int)m_Priority);
    }

    public virtual ePriority Priority
    {
        get => m_Priority;
        set => m_Priority = value;
    }

    public virtual AudioClip? AudioClip => GetAudioClip();

    /// <summary>Interrupts the line in play, whatever the priorities.</summary>
    public virtual bool IsForced
    {
        get => m_IsForced;
        set => m_IsForced = value;
    }

    /// <summary>Waits for the line in play instead of competing with it.</summary>
    public virtual bool IsQueueable
    {
        get => m_IsQueueable;
        set => m_IsQueueable = value;
    }

    /// <summary>Seconds between the request and the start.</summary>
    public virtual float DelayDuration
    {
        get => m_DelayDuration;
        set => m_DelayDuration = value;
    }

    /// <summary>Seconds after its end in which the line is not repeated.</summary>
    public virtual float DisableDuration
    {
        get => m_DisableDuration;
        set => m_DisableDuration = value;
    }

    public virtual float PlaybackDuration => GetPlaybackDuration();

    /// <summary>Seconds after its end in which no new line starts.</summary>
    public virtual float PostPlaybackDelayDuration
    {
        get => m_PostPlaybackDelayDuration;
        set => m_PostPlaybackDelayDuration = value;
    }

    public virtual void Reset() => m_ResourceName = AssetName;

    // For an authoring tool that edits the asset: the game loads lines from content files and never edits them, so
    // nothing here calls it.
    public virtual void OnValidate() => m_ResourceName = AssetName;

    public virtual float GetPlaybackDuration()
    {
        if (m_PlaybackDuration == 0f && GetAudioClip().OrNull() is { } clip)
            m_PlaybackDuration = clip.Length;
        return m_PlaybackDuration;
    }

    public abstract void OnEnded();

    public abstract void OnStarted();

    public abstract AudioClip? GetAudioClip();

    public static bool operator ==(VoiceoverResource? left, VoiceoverResource? right) => Equals(left, right);

    public static bool operator !=(VoiceoverResource? left, VoiceoverResource? right) => !Equals(left, right);

    /// <summary>Folds one more value into a hash code.</summary>
    protected static int CombineHash(int hash, int value) => unchecked(hash * ARBITRARY_PRIME_2 + value);

    (string, float, float, bool, ePriority) Identity =>
        (m_ResourceName, m_DelayDuration, m_DisableDuration, m_IsQueueable, m_Priority);
}
