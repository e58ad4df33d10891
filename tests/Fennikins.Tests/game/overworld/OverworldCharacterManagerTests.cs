/*
 * Checks how OverworldCharacterManager picks a rig template for a character and dresses a copy of
 * it with the character's sprites, and that the dialog data names clips that exist.
 * FindAppropriateRig chooses among templates by the character's row, and CreateOverworldCharacter
 * builds the character from a list of templates or from a single one. The tests use bare named
 * objects as templates, since names decide the choice.
 */
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public sealed class OverworldCharacterManagerTests
{
    const EntityData.eEntityLifetime Always = EntityData.eEntityLifetime.ALL;

    [IsolatedFact]
    public void ARigIsTheTemplateNamedInTheCharactersRowElseTheFirstAndNoneWithoutTemplates()
    {
        // Spare comes first on purpose: it matches no character's row, so getting it back means
        // the fallback was used.
        using var stage = Stage.Of("children: [{ name: Spare }, { name: Bird_Rig }, { name: Townsfolk_Rig }]");
        var (spare, bird, townsfolk) = (
            stage["Spare"].SceneObject,
            stage["Bird_Rig"].SceneObject,
            stage["Townsfolk_Rig"].SceneObject
        );
        var manager = OverworldCharacterManager.Instance;
        SceneObject[] all = [spare, bird, townsfolk];

        Assert.Same(bird, manager.FindAppropriateRig(eOverworldNPCId.VEXLO.Value, all, Always));
        Assert.Same(townsfolk, manager.FindAppropriateRig(eOverworldNPCId.JUJU.Value, all, Always));
        Assert.Same(spare, manager.FindAppropriateRig(eOverworldNPCId.THISTLE.Value, all, Always));
        // An id without a row falls back to the first template just like THISTLE, whose row names
        // none of these three.
        Assert.Same(spare, manager.FindAppropriateRig("NOBODY", all, Always));
        Assert.Null(manager.FindAppropriateRig(eOverworldNPCId.VEXLO.Value, [], Always));
        // Creating passes the missing rig on as null instead of throwing.
        Assert.Null(manager.CreateOverworldCharacter(eOverworldNPCId.VEXLO.Value, [], Always));
    }

    /// <summary>A part named with "_child" takes the sprite of its name without it; a part the atlas lacks is hidden.</summary>
    [IsolatedFact]
    public void ASkinnedRigShowsTheAtlasSpritesNamedByItsPartsAndHidesTheRest()
    {
        using var stage = Stage.Of(
            """
            children:
              - name: Rig
                children:
                  - { name: Body_child, components: { TovanSprite: { Sprite: Overworld/Characters/NPCs/Juju#Body } } }
                  - { name: Halo, components: { TovanSprite: { Sprite: Overworld/Characters/NPCs/Juju#Body } } }
            """
        );
        var manager = OverworldCharacterManager.Instance;

        // Both parts start with the Body sprite of another atlas. The match goes by the part's
        // name, so Body_child finds Body in the new atlas, while Halo is hidden although the
        // sprite it carried has a namesake there.
        var copy = manager.CreateOverworldCharacter(eOverworldNPCId.NIB.Value, stage["Rig"].SceneObject, Always)!;
        var body = copy.Transform.Find("Body_child")!.SceneObject.RequireComponent<TovanSprite>();
        var halo = copy.Transform.Find("Halo")!.SceneObject.RequireComponent<TovanSprite>();

        var nib = Resources.Require<TovanSpriteAtlasData>(OverworldCharacterManager.NPC_SPRITE_PATH + "Nib");
        Assert.Equal("Body", body.CurrentSprite);
        Assert.Same(nib, body.AtlasData);
        Assert.True(body.MeshRenderer.Enabled);
        Assert.False(halo.MeshRenderer.Enabled);
        // The layer is set on the character's root, whatever layer its template had.
        Assert.Equal(Layers.IndexOf(OverworldCharacterManager.IGNORE_SCREENSHOT_LAYER), copy.Layer);

        // Without sprite data the parts keep the look of the template, Halo included, and the lack
        // is logged as an error. The same rig serves as template again, so leftovers of the first
        // dressing would show up here.
        var bare = manager.CreateOverworldCharacter("NOBODY", stage["Rig"].SceneObject, Always)!;
        var bareHalo = bare.Transform.Find("Halo")!.SceneObject.RequireComponent<TovanSprite>();
        Assert.True(bareHalo.MeshRenderer.Enabled);
        Assert.NotSame(nib, bareHalo.AtlasData);
        Assert.Contains("No sprite data found", stage.Logged(LogLevel.Error));
    }

    /// <summary>A dialog ends on the townsfolk's neutral expression, a clip that every close-up rig has.</summary>
    [IsolatedFact]
    public void EveryTownsfolksBaseExpressionIsAClipOfItsCloseUp()
    {
        using var stage = Stage.Of("children: []");
        Assert.All(
            OverworldCharacterDictionary.NPCBaseExpressions,
            pair =>
            {
                // A missing rig makes Require fail for that character, and Assert.All reports the
                // failing pairs together.
                var rig = EngineObject.Instantiate(
                    Resources.Require<TovanAnimator>(Fennikins.Dialog.DialogObject.RigPathOf(pair.Key)),
                    stage.Root.Transform
                );
                Assert.True(rig.HasAnimation(pair.Value), pair.Value);
            }
        );
    }
}
