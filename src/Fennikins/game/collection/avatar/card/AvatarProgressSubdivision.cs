using System.Globalization;

namespace Fennikins;

/// <summary>One rank's segment of the rank bar: its number, the box it gives, and a length that its requirement sets.</summary>
public sealed class AvatarProgressSubdivision : Component
{
    public const string MYSTERY_BOX_SPRITE = "MysteryBox{0}";
    public const string MYSTERY_BOX_SMALL_SPRITE = "MysteryBox{0}_Small";
    public const float REACHED_TEXT_ALPHA = 0.6f;

    /// <summary>The segment's bar, hidden once the rank is reached.</summary>
    [Authored]
    SceneObject? m_BarAnchor;

    /// <summary>Scaled along x to the segment's length.</summary>
    [Authored]
    Transform m_CentreAnchor = null!;

    /// <summary>The box that the rank gives, hidden once reached; without one, the small box's sprite.</summary>
    [Authored]
    SceneObject? m_MysteryBoxAnchor;

    /// <summary>The small picture of the rank's box.</summary>
    [Authored]
    TovanSprite m_SmallBoxSprite = null!;

    /// <summary>The large picture of the rank's box.</summary>
    [Authored]
    TovanSprite? m_BoxSprite;

    /// <summary>The word before the rank's number.</summary>
    [Authored]
    LocalizedText m_RankPrefix = null!;

    /// <summary>The rank's number, as two digits, in the rank's colour.</summary>
    [Authored]
    BoundedText m_RankNumber = null!;

    AvatarProgressionData? m_ProgressionData;

    public float BarScale => m_CentreAnchor.LocalScale.X;
    public AvatarProgressionData? ProgressionData => m_ProgressionData;
    public BoundedText RankNumber => m_RankNumber;
    public SceneObject BoxAnchor => m_MysteryBoxAnchor.OrNull() ?? m_SmallBoxSprite.SceneObject;

    public void Initialize(AvatarProgressionData row, int start, int end, float fullLength, int count, bool details)
    {
        m_ProgressionData = row;
        m_RankPrefix.RefreshText();
        m_RankNumber.UpdateText(row.RankNumber.ToString("D2", CultureInfo.InvariantCulture));
        if (row.Reward != eMysteryBoxType.NONE)
        {
            if (eMysteryBoxType.BOX_TEXT_COLOURS.TryGetValue(row.Reward, out var colours))
                m_RankNumber.SetTextColor(colours[0], useMaterialColor: false);
            string name = row.Reward.Value.EnumToAssetName();
            m_SmallBoxSprite.SwitchSprite(string.Format(CultureInfo.InvariantCulture, MYSTERY_BOX_SMALL_SPRITE, name));
            m_BoxSprite.OrNull()?.SwitchSprite(string.Format(CultureInfo.InvariantCulture, MYSTERY_BOX_SPRITE, name));
        }
        // Taken for every segment and not only a reached one: a segment without a box, or without its details, has its
        // small box hidden below too, where an unset anchor would leave the picture of a box the rank does not give.
        m_MysteryBoxAnchor = m_MysteryBoxAnchor.OrNull() ?? m_SmallBoxSprite.SceneObject;
        if (count >= row.RequirementForRank)
        {
            foreach (var text in GetComponentsInChildren<TextMesh>(includeInactive: true))
                text.Color = text.Color with { A = text.Color.A * REACHED_TEXT_ALPHA };
            m_MysteryBoxAnchor.SetActive(false);
            m_BarAnchor.OrNull()?.SetActive(false);
        }
        // A group whose rows all ask the same count would divide by zero: its one segment then spans the whole bar.
        float length = end == start ? fullLength : (float)(row.RequirementForRank - start) / (end - start) * fullLength;
        m_CentreAnchor.LocalScale = m_CentreAnchor.LocalScale with { X = length };
        foreach (var aligner in GetComponentsInChildren<AlignToRenderer>(includeInactive: true))
            aligner.Realign();
        if (!details)
        {
            m_RankNumber.SceneObject.SetActive(false);
            m_RankPrefix.SceneObject.SetActive(false);
        }
        if (!details || row.Reward == eMysteryBoxType.NONE)
            m_MysteryBoxAnchor.SetActive(false);
    }
}
