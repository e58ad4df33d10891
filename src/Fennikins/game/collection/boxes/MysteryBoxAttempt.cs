/*
 * Holds one rule read from a JSON table and narrows a box's candidate fenniks by it. The
 * constructor hands its table to Deserialize; MysteryBoxProbabilityManager then keys the rules by
 * AttemptNb and calls FilterAvailableFenniks when a rank reward is outstanding. An empty result is
 * allowed and sends the manager back to its plain draw.
 */
using Tovan.Core.Extensions;

namespace Fennikins.MysteryBoxes.Probabilities;

/// <summary>What the box of one avatar rank should hold: a certain fennik, or one of certain elements.</summary>
public class MysteryBoxAttempt : ISerializable, IComparable<MysteryBoxAttempt>
{
    const string SAVE_KEY_RANK = "Attempt";
    const string SAVE_KEY_FENNIKID = "FennikId";
    const string SAVE_KEY_ELEMENT = "Elements";

    int m_AssociatedRank;
    eFennikinId m_ExactFennik = eFennikinId.NONE;
    List<string> m_AllowedElements = [];

    public MysteryBoxAttempt(JsonTable? data = null, int version = 0) => Deserialize(data, version);

    public int AttemptNb => m_AssociatedRank;

    public virtual JsonTable Serialize() =>
        new()
        {
            [SAVE_KEY_RANK] = m_AssociatedRank,
            [SAVE_KEY_FENNIKID] = m_ExactFennik.Value,
            [SAVE_KEY_ELEMENT] = SaveUtilities.ListToString(m_AllowedElements),
        };

    public virtual void Deserialize(JsonTable? data, int version)
    {
        if (data is null)
            return;
        data.TryGetValue(SAVE_KEY_RANK, ref m_AssociatedRank);
        string name = $"{data[SAVE_KEY_FENNIKID] ?? eFennikinId.NONE}";
        try
        {
            // The assignment converts the string to an id and throws on an unknown name, so one
            // bad name costs the rule its exact fennik but not its rank or elements.
            m_ExactFennik = name;
        }
        catch (InvalidCastException error)
        {
            Log.Error($"{name} is not a valid Fennik.\n{error.Message}");
            m_ExactFennik = eFennikinId.NONE;
        }
        if (data[SAVE_KEY_ELEMENT] is { } elements)
            m_AllowedElements = [.. SaveUtilities.StringToArray($"{elements}")];
    }

    public virtual int CompareTo(MysteryBoxAttempt? other) => other is null ? 1 : AttemptNb.CompareTo(other.AttemptNb);

    /// <summary>A new fennik matters more than the rule's elements.</summary>
    public void FilterAvailableFenniks(ref List<FennikinData> candidates)
    {
        // FindAll builds new lists, so only the ref variable changes and the list it pointed to
        // stays whole for the plain draw. While something is locked the result is never empty.
        var locked = candidates.FindAll(data => !StoreUtilities.IsFennikUnlocked(data.FennikId));
        if (locked.Count == 0)
            candidates = candidates.FindAll(HasAllowedElement);
        else if (locked.Find(data => data.FennikId == m_ExactFennik) is { } exact)
            candidates = [exact];
        else
            candidates = locked.Exists(HasAllowedElement) ? locked.FindAll(HasAllowedElement) : locked;
    }

    /// <summary>
    /// An empty element list means no restriction.
    /// </summary>
    bool HasAllowedElement(FennikinData data) =>
        m_AllowedElements.Count == 0 || m_AllowedElements.Contains(data.Element.Value);
}
