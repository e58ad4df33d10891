using System.Globalization;

namespace Fennikins;

/// <summary>
/// The rank bar: a segment for each rank of the current rank group, filled by the missions done within the group, and
/// the icon of the group's master at its end, a question mark while the master is still hidden.
/// </summary>
public sealed class AvatarProgressBar : ProgressBar
{
    public const string MASTER_ICON_SPRITE = "MasterChallenge_Icon_{0}";
    public const string LUMAFROST_FIRST_MASTER_MISSION = "LUMAFROST_END_MISSION1";
    public static readonly MinMaxFloat TRIGGER_RANGE = new(-800f, 0f);

    /// <summary>Along the bar, the least room between two labels on one row: a two-digit number and a small box.</summary>
    const float LABEL_GAP = 36f;
    const float NUMBER_INNER_ROW = 30f;
    const float NUMBER_OUTER_ROW = 54f;
    const float BOX_INNER_ROW = -38f;
    const float BOX_OUTER_ROW = -66f;

    /// <summary>The segments, one for each rank of the group, in order.</summary>
    [Authored]
    List<AvatarProgressSubdivision> m_BarDivisions = [];

    /// <summary>The icon of the group's master.</summary>
    [Authored]
    TovanSprite m_RankGroupMaster = null!;

    /// <summary>Sparkles along the fill, emitting more the fuller the bar.</summary>
    [Authored]
    ParticleSystem? m_Particles;

    /// <summary>Moved along the bar with the fill's front, carrying the sparkles.</summary>
    [Authored]
    Transform? m_ParticleTrigger;

    // Left out: m_Emission and m_EmissionCurve. The particle system carries its emission rate itself.
    float m_InitialEmission = 1f;

    public IReadOnlyList<AvatarProgressSubdivision> Divisions => m_BarDivisions;

    /// <summary>The master's icon: a question mark for none, and for Lumafrost until his first master mission is won.</summary>
    public static eOverworldNPCId IconOf(eOverworldNPCId master) =>
        master == eOverworldNPCId.NONE
        || (
            master == eOverworldNPCId.LUMAFROST
            && !(
                MissionProgressionManager.Instance.GetMissionProgression(LUMAFROST_FIRST_MASTER_MISSION)?.IsCompleted
                ?? false
            )
        )
            ? eOverworldNPCId.QUESTION_MARK
            : master;

    public void Initialize(int count)
    {
        int previous = 0;
        var group = AvatarProgression.Instance.GetCurrentRankGroup(count, ref previous);
        if (group.Count == 0)
            return;
        float fullLength = m_BarDivisions[^1].BarScale;
        int end = group[^1].RequirementForRank;
        var master = group[^1].Master;
        int row = group.Count - 1;
        for (int index = m_BarDivisions.Count - 1; index >= 0; index--, row--)
        {
            var division = m_BarDivisions[index];
            if (row >= 0)
            {
                division.Initialize(
                    group[row],
                    previous,
                    end,
                    fullLength,
                    count,
                    master != eOverworldNPCId.QUESTION_MARK
                );
                continue;
            }
            division.SceneObject.SetActive(false);
            m_BarDivisions.RemoveAt(index);
        }
        LayOutLabels();
        string icon = IconOf(master).Value.EnumToAssetName();
        m_RankGroupMaster.SwitchSprite(string.Format(CultureInfo.InvariantCulture, MASTER_ICON_SPRITE, icon));
        if (end - previous > 0)
            Initialize(end - previous, null, count - previous);
    }

    /// <summary>
    /// Ranks lie as close as their missions do. When every label has room beside the last, they stand on the row by
    /// the bar; when two crowd each other, every second one steps out to the outer row, counted back from the last
    /// rank's number, which always stands out there clear of the master's medal over the bar's end. A steady
    /// alternation reads as one ruler where labels stepping out here and there look scattered. Numbers above the bar
    /// and boxes below it alike.
    /// </summary>
    void LayOutLabels()
    {
        var shown = m_BarDivisions.Where(each => each.SceneObject.ActiveSelf).OrderBy(each => each.BarScale).ToList();
        if (shown.Count == 0)
            return;
        var numbers = shown.Select(each => (each.BarScale, each.RankNumber.Transform)).ToList();
        PlaceOnRows(numbers, NUMBER_INNER_ROW, NUMBER_OUTER_ROW, lastOutside: true);
        var boxes = shown
            .Where(each => each.BoxAnchor.ActiveSelf)
            .Select(each => (each.BarScale, each.BoxAnchor.Transform))
            .ToList();
        PlaceOnRows(boxes, BOX_INNER_ROW, BOX_OUTER_ROW, lastOutside: false);
    }

    static void PlaceOnRows(List<(float At, Transform Label)> labels, float inner, float outer, bool lastOutside)
    {
        bool crowded = false;
        for (int index = 1; index < labels.Count; index++)
            crowded |= labels[index].At - labels[index - 1].At < LABEL_GAP;
        for (int index = 0; index < labels.Count; index++)
        {
            int fromLast = labels.Count - 1 - index;
            bool outside = crowded ? fromLast % 2 == (lastOutside ? 0 : 1) : lastOutside && fromLast == 0;
            var label = labels[index].Label;
            label.LocalPosition = label.LocalPosition with { Y = outside ? outer : inner };
        }
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (m_Particles.IsAlive())
            m_InitialEmission = m_Particles.Rate;
    }

    protected override void OnValueUpdated(float ratio)
    {
        base.OnValueUpdated(ratio);
        if (m_Particles.IsAlive())
            m_Particles.Rate = m_InitialEmission * ratio;
        if (m_ParticleTrigger.IsAlive())
            m_ParticleTrigger.LocalPosition = new Vector3(
                Maths.Lerp(TRIGGER_RANGE.Min, TRIGGER_RANGE.Max, ratio),
                0f,
                0f
            );
    }
}
