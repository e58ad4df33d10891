/*
 * Extends a line's identity by value to a group: equality and hash also take in the members, in
 * list order, but not the current one. Subclasses pick the neighbours, which Next and Previous ask
 * for again on every read.
 */
namespace TovanStudios.Voiceovers.VoiceoverResources;

/// <summary>A group of lines. The group has the scheduling rules; a member only gives the clip.</summary>
public abstract class VoiceoverResourceCollection : VoiceoverResource
{
    /// <summary>The members.</summary>
    [Authored]
    protected List<VoiceoverResource?> m_Voiceovers = [];

    protected VoiceoverResource? m_CurrentVoiceover;

    public virtual List<VoiceoverResource?> Voiceovers => m_Voiceovers;

    public virtual VoiceoverResource? Current
    {
        get => m_CurrentVoiceover;
        set => m_CurrentVoiceover = value;
    }

    public virtual VoiceoverResource? Next => GetNextVoiceover();

    public virtual VoiceoverResource? Previous => GetPreviousVoiceover();

    public abstract VoiceoverResource? GetNextVoiceover();

    public abstract VoiceoverResource? GetPreviousVoiceover();

    public override bool Equals(object? obj) =>
        obj is VoiceoverResourceCollection other
        && base.Equals(other)
        && m_Voiceovers.SequenceEqual(other.m_Voiceovers);

    /// <summary>
    /// A null member folds in as 0. Changing the list, or a member's name or rules, changes this
    /// hash, so don't do it while the group is a key.
    /// </summary>
    public override int GetHashCode() =>
        m_Voiceovers.Aggregate(
            base.GetHashCode(),
            (hash, member) => CombineHash(hash, member.OrNull()?.GetHashCode() ?? 0)
        );

    public override void Reset()
    {
        base.Reset();
        m_CurrentVoiceover = null;
        // Members take their asset names again too, and nested groups lose their current line.
        foreach (var member in m_Voiceovers)
            member.OrNull()?.Reset();
    }
}
