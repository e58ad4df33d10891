/*
 * Checks what WorldSpaceMask and RenderTextureMask write into a renderer's material: rotation,
 * size and texture, taken from an anchor object. Scenes are built from text and stepped once, so
 * that the masks have set up their material before it is read. The tests then change the anchor,
 * the material or the texture, ask the mask to update, and compare the shader properties again.
 */
using Tovan;

namespace Fennikins.Tests;

/// <summary>Where a mask lies for its shader, and the size of a photographed mask.</summary>
public sealed class WorldSpaceMaskTests
{
    /// <summary>An anchor turned 30 degrees, and a picture that it masks with a whole texture.</summary>
    static string Masked(float scaleX, float scaleY) =>
        $$"""
            children:
              - name: Anchor
                rotation: [0, 0, 30]
                scale: [{{scaleX}}, {{scaleY}}, 1]
              - name: Picture
                components:
                  SpriteRenderer: { Sprite: UI/Kit#White, Size: 100 }
                  WorldSpaceMask: { m_MaskAnchor: ../Anchor, m_MaskTexture: Effects/ShineBand }
            """;

    /// <summary>
    /// Mirroring one axis reverses the sense of a turn and mirroring both restores it. With the
    /// anchor at 30 degrees the sine is therefore 0.5, -0.5, -0.5 and 0.5.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, 1f, -1f)]
    [InlineData(1f, -1f, -1f)]
    [InlineData(-1f, -1f, 1f)]
    public void AMirroredAnchorTurnsTheMaskTheOtherWayUnlessItIsMirroredTwice(float x, float y, float turn)
    {
        using var stage = Stage.Of(Masked(x, y));
        stage.Step();
        var material = stage["Picture"].RequireComponent<Renderer>().SharedMaterial!;

        var rotation = material.GetMatrix("_MaskRotationMatrix");
        // Row-vector matrices: M12 is the sine of the turn about z.
        Assert.Equal(turn * MathF.Sin(MathF.PI / 6f), rotation.M12, 4);
        var size = material.GetVector("_MaskSize");
        Assert.Equal((0f, 0f), (size.Z, size.W));
        // The width keeps the sign of the anchor's x scale, so a mirrored anchor gives a negative
        // size.
        Assert.Equal(x * material.GetTexture("_MaskTex")!.Width, size.X, 3);
    }

    [IsolatedTheory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void APhotographedMaskIsSizedByPowersOfTwoOfAtLeast32AndKeepsItsTextureWhenTakenAgain(float mirror)
    {
        using var stage = Stage.Of(
            $$"""
            children:
              - name: Anchor
                scale: [{{mirror}}, 1, 1]
                children:
                  - name: Camera
                    position: [0, 0, -100]
                    components: { Camera: { Enabled: false, FarClip: 110 } }
                    children: [{ name: Star, position: [0, 0, 100], components: { SpriteRenderer: { Sprite: UI/Kit#Star_ON, Size: 20 } } }]
                  - name: View
                    components:
                      SpriteRenderer: { Sprite: UI/Kit#White, Size: 100 }
                      RenderTextureMask: { m_MaskAnchor: .., m_ScreenshotCamera: ../Camera, m_OverrideTextureSize: true, m_TextureSize: [100, 20] }
            """
        );
        stage.Step();
        var mask = stage.Get<RenderTextureMask>();
        // The camera is disabled in the scene, as the picture is taken on demand by CreateMask.
        // The star lies 100 in front of it, inside the far clip of 110.
        var camera = stage["Anchor/Camera"].RequireComponent<Camera>();

        mask.CreateMask();
        var material = stage["Anchor/View"].RequireComponent<Renderer>().SharedMaterial!;
        var texture = material.GetTexture("_MaskTex");
        // The requested 100 by 20 goes up to the next powers of two, 128 and 32. The camera keeps
        // to the requested shape: half the height is 10, and the aspect is 100 / 20 = 5, not 128 /
        // 32 = 4.
        Assert.Equal((128, 32), (texture?.Width, texture?.Height));
        Assert.Equal((10f, 5f), (camera.OrthographicSize, camera.Aspect));
        // The photographed star must be back on its own layer once the picture is taken.
        Assert.Equal(Layers.Default, stage["Anchor/Camera/Star"].SceneObject.Layer);

        // Even at four times the scale the overridden size still decides, so the second picture
        // goes into the same texture object.
        stage["Anchor"].LocalScale = new Vector3(4f * mirror, 4f, 1f);
        mask.CreateMask();
        Assert.Same(texture, material.GetTexture("_MaskTex"));
        Assert.Equal((128, 32), (texture?.Width, texture?.Height));
    }

    [IsolatedFact]
    public void AMaskWithoutTextureWritesNothingAndAReplacedMaterialIsCopiedAgain()
    {
        using var stage = Stage.Of(Masked(1f, 1f));
        stage.Step();
        var (mask, renderer) = (stage.Get<WorldSpaceMask>(), stage["Picture"].RequireComponent<Renderer>());
        var texture = renderer.SharedMaterial!.GetTexture("_MaskTex");

        // Stands for other code that swaps the material. The mask must not write into that one: it
        // puts a copy with the mask shader in its place and fills in the size again.
        var replaced = new Material(renderer.SharedMaterial);
        renderer.SharedMaterial = replaced;
        mask.UpdateMask();
        Assert.NotSame(replaced, renderer.SharedMaterial);
        Assert.Equal(WorldSpaceMask.DEFAULT_MASK_SHADER_NAME, renderer.SharedMaterial!.Shader.Name);
        Assert.NotEqual(Vector4.Zero, renderer.SharedMaterial.GetVector("_MaskSize"));

        // Without a picture the copy stays, but the mask's place is not written again.
        mask.UpdateMaskTexture(null);
        stage["Anchor"].LocalScale = new Vector3(5f, 5f, 1f);
        mask.Refresh();
        // The anchor is now five times as large, but the size is still the one written at scale 1,
        // which is the plain texture width.
        Assert.Equal(texture!.Width, renderer.SharedMaterial.GetVector("_MaskSize").X, 3);
    }
}
