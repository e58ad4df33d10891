/*
 * Tests a fennik by its data record, while the base class runs that test over the unlocked or the
 * locked fenniks and collects those that pass.
 */
namespace Fennikins.Overworld.Requirement;

/// <summary>The fennik has an element, or is a rainbow one.</summary>
public sealed class FennikElementRequirement : FennikRequirement
{
    const string SAVE_KEY_ELEMENT = "ElementId";

    eElementId m_ElementId = eElementId.NONE;

    public eElementId ElementId => m_ElementId;
    public override int SortingPriority => 5;

    /// <summary>
    /// An id without a data record fails. A rainbow fennik passes whatever ElementId is, even NONE.
    /// </summary>
    public override bool Qualifies(eFennikinId id) =>
        FennikinDataManager.Instance.GetFennikData(id) is { } data
        && (data.Element == ElementId || data.Rarity == eFennikinRarity.RAINBOW);

    public override JsonTable Serialize() => new(base.Serialize()) { [SAVE_KEY_ELEMENT] = ElementId.Value };

    public override void Deserialize(JsonTable? data, int version) =>
        m_ElementId = data.Read(SAVE_KEY_ELEMENT, ElementId.Value);
}
