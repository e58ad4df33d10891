namespace Fennikins.Vexlo;

/// <summary>The values that one Vexlo event lays over his mission.</summary>
public sealed class CondenscedMissionData : Overworld.CondenscedMissionData
{
    public VexloTerms Terms { get; private set; } = VexloTerms.DEFAULT;
    public override string MissionDataType => "Fennikins.Vexlo.MissionData";

    public override JsonTable Serialize() => Terms.AddedTo(base.Serialize());

    public override void Deserialize(JsonTable? data, int version)
    {
        base.Deserialize(data, version);
        Terms = VexloTerms.Read(data ?? [], Rewards.Count);
    }
}
