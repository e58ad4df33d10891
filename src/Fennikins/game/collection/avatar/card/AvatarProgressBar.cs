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

    float m_InitialEmission = 1f;

    public IReadOnlyList<AvatarProgressSubdivision> Divisions => m_BarDivisions;
    public TovanSprite MasterIcon => m_RankGroupMaster;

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
        if (group.Count == 0 || m_BarDivisions.Count == 0)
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
    /// Ranks lie as close as their missions do, so a label stands on the row by the bar unless the label before it
    /// there is too near; then it steps out to the second row. Numbers above the bar and boxes below it alike.
    /// </summary>
    void LayOutLabels()
    {
        float lastNumber = float.NegativeInfinity;
        float lastBox = float.NegativeInfinity;
        var shown = m_BarDivisions.Where(each => each.SceneObject.ActiveSelf).OrderBy(each => each.BarScale).ToList();
        foreach (var division in shown)
        {
            float at = division.BarScale;
            Transform number = division.RankNumber.Transform;
            // The master's medal stands over the bar's end, so the last rank's number keeps clear of it.
            bool near = at - lastNumber < LABEL_GAP || division == shown[^1];
            number.LocalPosition = number.LocalPosition with { Y = near ? NUMBER_OUTER_ROW : NUMBER_INNER_ROW };
            if (!near)
                lastNumber = at;
            if (!division.BoxAnchor.ActiveSelf)
                continue;
            Transform box = division.BoxAnchor.Transform;
            bool boxNear = at - lastBox < LABEL_GAP;
            box.LocalPosition = box.LocalPosition with { Y = boxNear ? BOX_OUTER_ROW : BOX_INNER_ROW };
            if (!boxNear)
                lastBox = at;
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
