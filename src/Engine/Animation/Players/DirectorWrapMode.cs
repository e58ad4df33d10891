namespace Engine;

/// <summary>What a <see cref="TimelineDirector"/> does once its time has landed on the duration.</summary>
public enum DirectorWrapMode
{
    /// <summary>It stays there and counts as playing, so a seek back plays on.</summary>
    Hold = 0,
    Loop = 1,

    /// <summary>It stays there and stops.</summary>
    None = 2,
}
