namespace Fennikins.Vexlo;

/// <summary>The mission of Vexlo's event.</summary>
public sealed class MissionData : Overworld.MissionData
{
    public VexloTerms Terms { get; private set; } = VexloTerms.DEFAULT;

    public override void OverwriteData(Overworld.CondenscedMissionData? overlay)
    {
        base.OverwriteData(overlay);
        if (overlay is CondenscedMissionData vexlo)
            Terms = vexlo.Terms;
    }

    public override JsonTable Serialize() => Terms.AddedTo(base.Serialize());

    public override void Deserialize(JsonTable? data, int version)
    {
        base.Deserialize(data, version);
        Terms = VexloTerms.Read(data ?? [], Rewards.Count);
    }
}
