using System.Globalization;

namespace Fennikins.Dialog;

/// <summary>The townsfolk's name under the close-up, on a gold plate for a master or for Vexlo.</summary>
public sealed class CharacterDialogNPCName : Component
{
    public const string LOCALIZED_KEY_FORMAT = "NAME_{0}";
    public static readonly Color REGULAR_NAME_COLOR = new(250 / 255f, 241 / 255f, 1f);
    public static readonly Color MASTER_NAME_COLOR = new(254 / 255f, 242 / 255f, 189 / 255f);
    public static readonly Color NAME_SHADOW_COLOR = new(42 / 255f, 18 / 255f, 58 / 255f, 127 / 255f);

    /// <summary>The townsfolk's name.</summary>
    [Authored]
    LocalizedTextShadow m_LocalizedName = null!;

    /// <summary>The name's text, coloured for a master or not.</summary>
    [Authored]
    TextMesh m_NameText = null!;

    /// <summary>The label of an ordinary townsfolk.</summary>
    [Authored]
    SceneObject m_RegularLabelParent = null!;

    /// <summary>The label of a master.</summary>
    [Authored]
    SceneObject m_MasterLabelParent = null!;

    /// <summary>The decorations, aligned again once the name is written.</summary>
    [Authored]
    List<AlignToRenderer> m_Decorations = [];

    public bool IsMasterStyle { get; private set; }

    public void Initialize(ChallengeEntityData? challengeEntityData)
    {
        if (challengeEntityData is not { } entity)
            return;
        m_LocalizedName.SetKey(string.Format(CultureInfo.InvariantCulture, LOCALIZED_KEY_FORMAT, entity.NPCId));
        bool isVexlo = entity.NPCId == eOverworldNPCId.VEXLO.Value;
        IsMasterStyle = entity.MissionDatas.Exists(mission => mission.IsMaster || isVexlo);
        m_NameText.Color = IsMasterStyle ? MASTER_NAME_COLOR : REGULAR_NAME_COLOR;
        m_RegularLabelParent.SetActive(!IsMasterStyle);
        m_MasterLabelParent.SetActive(IsMasterStyle);
        m_LocalizedName.SetShadowColor(NAME_SHADOW_COLOR);
        foreach (AlignToRenderer decoration in m_Decorations)
            decoration.Realign();
    }
}
