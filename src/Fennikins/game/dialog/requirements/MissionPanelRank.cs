using System.Globalization;

namespace Fennikins.Dialog;

/// <summary>The avatar rank a mission asks for: the rank's name and its number in two digits.</summary>
public sealed class MissionPanelRank : MissionPanelRequirement<AvatarRankRequirement>
{
    /// <summary>The rank's name.</summary>
    [Authored]
    LocalizedText m_RankTitle = null!;

    /// <summary>The rank's name and number, centred together.</summary>
    [Authored]
    Transform m_RankAnchor = null!;

    /// <summary>The word before the rank's number.</summary>
    [Authored]
    LocalizedText m_RankPrefix = null!;

    /// <summary>The feathers beside the rank, aligned again once it is centred.</summary>
    [Authored]
    AlignToRenderer[] m_FeatherAlignments = [];

    public override void Initialize()
    {
        int rank = m_Requirements[0].Rank;
        if (AvatarProgression.Instance.GetRankData(rank) is { } data)
            m_RankTitle.SetKey(data.LocalizedNameKey);
        ShowRankNumber(rank);
    }

    void ShowRankNumber(int rank)
    {
        m_RankPrefix.RefreshText();
        m_RankPrefix.UpdateText($"{m_RankPrefix.CurrentText} {rank.ToString("D2", CultureInfo.InvariantCulture)}");
        foreach (AlignToRenderer alignment in m_RankAnchor.GetComponentsInChildren<AlignToRenderer>())
            alignment.Realign();
        float centre = m_RankPrefix.TextMesh.Bounds.Center.X;
        Vector3 local = m_RankAnchor.LocalPosition;
        m_RankAnchor.LocalPosition = local with { X = local.X + (m_RankAnchor.Position.X - centre) };
        foreach (AlignToRenderer alignment in m_FeatherAlignments)
            alignment.Realign();
    }
}
