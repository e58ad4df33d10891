/*
 * Shows the picture of the mission's first quest item requirement; the base class hides the widget
 * when there is none.
 */
using System.Globalization;

namespace Fennikins.Dialog;

/// <summary>The quest item a mission needs before it unlocks.</summary>
public sealed class MissionPanelQuestItem : MissionPanelRequirement<QuestItemRequirement>
{
    public const string SPRITE_FORMAT = "{0}_SM";

    /// <summary>The quest item's picture.</summary>
    [Authored]
    TovanSprite m_QuestItemSprite = null!;

    /// <summary>
    /// The base call goes first: it refills m_Requirements and rules out an empty list before index
    /// 0 is read.
    /// </summary>
    public override bool IsRequirement() => base.IsRequirement() && m_Requirements[0].QuestItem != eQuestItem.NONE;

    public override void Initialize() =>
        m_QuestItemSprite.SwitchSprite(
            string.Format(
                CultureInfo.InvariantCulture,
                SPRITE_FORMAT,
                m_Requirements[0].QuestItem.Value.EnumToAssetName()
            )
        );
}
