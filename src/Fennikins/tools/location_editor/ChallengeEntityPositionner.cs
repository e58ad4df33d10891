using Fennikins.Overworld;

namespace Fennikins.Editors;

/// <summary>A townsfolk's place, shown with the townsfolk, and the spot it moves to once its missions are done.</summary>
public sealed class ChallengeEntityPositionner : EntityPositionner
{
    /// <summary>The rigs that the townsfolk of the edited location may stand on, in the order in which they are tried.</summary>
    [Authored]
    List<SceneObject> m_TemplateRigs = [];

    /// <summary>The mark of where the townsfolk moves once its missions are done, placed at the record's offset.</summary>
    [Authored]
    Transform m_ChallengeCompleteAnchor = null!;

    ChallengeEntityData? m_ChallengeData;

    public Transform ChallengeCompleteAnchor => m_ChallengeCompleteAnchor;

    public override void Initialize(EntityData data, float fixedDepth)
    {
        base.Initialize(data, fixedDepth);
        if (data is ChallengeEntityData challenge)
        {
            m_ChallengeData = challenge;
            if (
                OverworldCharacterManager
                    .Instance.CreateOverworldCharacter(challenge.NPCId, m_TemplateRigs, EntityData.eEntityLifetime.ALL)
                    .OrNull() is
                { } character
            )
            {
                // No list of objects to hide the townsfolk from, and it stays drawn: it is what shows where it stands.
                character.Transform.SetParent(Transform, false);
                (character.Transform.LocalPosition, character.Transform.LocalRotation, character.Transform.LocalScale) =
                    (Vector3.Zero, Quaternion.Identity, Vector3.One);
            }
            Name = "Challenge_" + challenge.NPCId;
            m_ChallengeCompleteAnchor.LocalPosition = challenge.ChallengeCompletePositionOffset;
        }
        // The engine keeps no list of objects to hide this mark from, and nothing drags it (the record keeps the
        // offset, which the anchor does not edit), so it is put away rather than drawn over the location.
        m_ChallengeCompleteAnchor.SceneObject.SetActive(false);
    }

    /// <summary>A townsfolk keeps the facing of its own rig.</summary>
    public override void UpdateFacingDirection(bool isFacingLeft) { }
}
