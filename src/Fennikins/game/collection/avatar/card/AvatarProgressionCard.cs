using System.Globalization;

namespace Fennikins;

/// <summary>
/// The avatar's rank card: portrait and name, the rank's title and two-digit number, the owned boosts and the rank bar.
/// Given the record of a mission just completed for the first time, it shows the rank as it was before that mission.
/// </summary>
public sealed class AvatarProgressionCard : Component
{
    public const string PORTRAIT_SPRITE = "Card{0}";
    public const string NAME_KEY = "NAME_{0}";

    /// <summary>Fills the card from the saved progress as it first shows; off for a card that a screen fills.</summary>
    [Authored]
    bool m_InitializeOnStart = true;

    /// <summary>The avatar's portrait.</summary>
    [Authored]
    TovanSprite m_Avatar = null!;

    /// <summary>The avatar's name.</summary>
    [Authored]
    LocalizedText m_AvatarName = null!;

    /// <summary>The rank's title.</summary>
    [Authored]
    LocalizedText m_RankTitle = null!;

    /// <summary>The rank bar.</summary>
    [Authored]
    AvatarProgressBar m_ProgressBar = null!;

    /// <summary>The rank's prefix and number, centred together under the title.</summary>
    [Authored]
    Transform m_RankAnchor = null!;

    /// <summary>The word before the rank's number.</summary>
    [Authored]
    LocalizedText m_RankPrefix = null!;

    /// <summary>The rank's number, as two digits.</summary>
    // A bounded text: its text mesh is the rich-text label, and it shrinks into the plaque however wide the digits.
    [Authored]
    BoundedText m_RankNumber = null!;

    /// <summary>The feathers beside the rank, aligned again once it is centred.</summary>
    [Authored]
    AlignToRenderer[] m_FeatherAlignments = [];

    /// <summary>The owned boosts, shown when the card stands alone, hidden on a payoff.</summary>
    [Authored]
    AvatarBoostDisplay? m_BoostDisplay;

    /// <summary>Sizes the card for the screen's shape once it is filled.</summary>
    [Authored]
    ScaleByDeviceAspect? m_Scaler;

    public AvatarBoostDisplay? BoostDisplay => m_BoostDisplay;
    public AvatarProgressBar ProgressBar => m_ProgressBar;
    public BoundedText RankNumber => m_RankNumber;

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        if (m_InitializeOnStart)
            Initialize(null);
    }

    public void Initialize(MissionProgressionData? mission)
    {
        var avatar = AvatarProgression.Instance;
        // Before an avatar is chosen the card keeps the portrait it was drawn with: there is no portrait of none.
        if (avatar.PlayerId != eOverworldPlayerId.NONE)
        {
            string id = avatar.PlayerId.Value;
            m_Avatar.SwitchSprite(string.Format(CultureInfo.InvariantCulture, PORTRAIT_SPRITE, id.EnumToAssetName()));
            m_AvatarName.SetKey(string.Format(CultureInfo.InvariantCulture, NAME_KEY, id));
        }
        m_BoostDisplay.OrNull()?.Initialize(mission is null);
        var rank = avatar.CurrentRank;
        int count = avatar.NumCompletedLevels;
        if (mission is { IsNewlyCompleted: true })
        {
            count--;
            if (avatar.IsNewRank)
                rank = avatar.PreviousRank;
        }
        m_RankTitle.SetKey(rank.LocalizedNameKey);
        UpdateRankNumber(rank.RankNumber);
        m_ProgressBar.Initialize(count);
        m_Scaler.OrNull()?.Resize();
    }

    /// <summary>Writes the number with two digits, and centres the prefix and the number together on the anchor.</summary>
    public void UpdateRankNumber(int rank)
    {
        m_RankPrefix.RefreshText();
        m_RankNumber.UpdateText(rank.ToString("D2", CultureInfo.InvariantCulture));
        foreach (
            var aligner in m_RankAnchor.SceneObject.GetComponentsInChildren<AlignToRenderer>(includeInactive: true)
        )
            aligner.Realign();
        var bounds = m_RankPrefix.TextMesh.Bounds;
        bounds.Encapsulate(m_RankNumber.TextMesh.Bounds);
        m_RankAnchor.LocalPosition += new Vector3(m_RankAnchor.Position.X - bounds.Center.X, 0f, 0f);
        foreach (var aligner in m_FeatherAlignments)
            aligner.Realign();
    }
}
