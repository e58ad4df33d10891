using Fennikins.Dialog;
using Playtest;
using Tovan;

namespace Fennikins.Tests.Dialog;

/// <summary>Vexlo's panel asks for its price once per entry into his event.</summary>
public sealed class MissionPanelVexloTests
{
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePriceShowsUntilTheEntryIsPaidAndThenOnlyThePaidButton(bool paid)
    {
        using var stage = Stage.Of("template: Prefabs/Dialog/VexloPanel");
        var panel = stage.Get<MissionPanelVexlo>();
        var overlay = new Vexlo.CondenscedMissionData();
        overlay.Deserialize(new JsonTable { ["VEXLO_COST"] = 35 }, 0);
        var mission = new Vexlo.MissionData();
        mission.Initialize("VEXLO_PANEL_MISSION");
        mission.OverwriteData(overlay);
        VexloEventProgression.Instance.IsPaid = paid;

        panel.Initialize(0, mission, null, []);

        var (buy, paidPlay) = (stage["Display/Buy"].SceneObject, stage["Display/PaidPlay"].SceneObject);
        Assert.Equal((!paid, paid), (buy.ActiveSelf, paidPlay.ActiveSelf));
        if (!paid)
            Assert.Equal("35", stage["Display/Buy/Price"].SceneObject.RequireComponent<BoundedText>().CurrentText);
        // The event panel is not scaled by its place in the list.
        stage.Root.Transform.Position = new(300f, 0f, 0f);
        stage.Step(1);
        Assert.Equal(Vector3.One, stage["Display"].LocalScale);
    }

    /// <summary>
    /// The prize box turns to a rainbow copy of its own picture, made once however often the panel is set up, and
    /// gets its own material back when the panel lets the copy go.
    /// </summary>
    [IsolatedFact]
    public void ThePrizeBoxWearsOneRainbowCopyOfItsPictureUntilThePanelIsCleaned()
    {
        using var stage = Stage.Of("template: Prefabs/Dialog/VexloPanel");
        var panel = stage.Get<MissionPanelVexlo>();
        var box = stage["Display/Prize/Box"].SceneObject.RequireComponent<TovanSprite>().MeshRenderer;
        Material own = box.SharedMaterial!;
        var mission = new Vexlo.MissionData();
        mission.Initialize("VEXLO_PANEL_MISSION");

        panel.Initialize(0, mission, null, []);
        Material rainbow = box.SharedMaterial!;
        panel.Initialize(0, mission, null, []);

        Assert.NotSame(own, rainbow);
        Assert.Same(rainbow, box.SharedMaterial);
        Assert.Same(own.MainTexture, rainbow.MainTexture);
        Assert.Equal(1f, rainbow.GetFloat(eMysteryBoxType.RAINBOW_SHADER_PROPERTY_SATURATION));
        panel.Clean();
        Assert.Same(own, box.SharedMaterial);
        stage.Step(1);
        Assert.False(rainbow.IsAlive());
    }
}
