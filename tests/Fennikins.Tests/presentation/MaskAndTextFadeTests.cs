/*
 * Covers the masked overlay, the mask camera, fades of text and images, texture tiling, name
 * search and shader switching. The scenes are written inline, with component fields that refer to
 * objects by relative path, where a dot means the object itself. Most checks read component or
 * material state after some frames, but the overlay test renders real pixels, since its result
 * exists only in the picture. Two tests also look at what happens when a target is absent: an
 * image fade without an image, and a renderer without a material.
 */
using Engine.UI;
using Tovan;

namespace Fennikins.Tests;

public sealed class MaskAndTextFadeTests
{
    [IsolatedFact]
    public void AnOverlayShowsWhatOnlyItsCaptureSaw()
    {
        // The bar is inactive and the Studio camera disabled, so neither adds to the normal
        // picture. Red can reach the screen only through the overlay's capture.
        using var stage = Stage.Of(
            """
            children:
              - { name: Screen, position: [0, 0, -500], components: { Camera: { BackgroundColor: '#000000' } } }
              - { name: Studio, position: [0, 0, -500], components: { Camera: { Enabled: false, BackgroundColor: '#000000' } } }
              - { name: Bar, active: false, components: { SpriteRenderer: { Sprite: UI/Kit#White, Size: [300, 100], Color: '#ff0000' } } }
              - name: Overlay
                components: { MeshRenderer: {}, MaskedOverlay: { m_ScreenshotCamera: ../Studio, m_OverlayColor: '#ffffff' } }
            """,
            pixels: true
        );
        var (overlay, bar, done) = (stage.Get<MaskedOverlay>(), stage["Bar"].SceneObject, 0);

        overlay.Show([bar], 0.2f, delay: 0f, onDone: () => done++);
        stage.StepSeconds(0.3);
        // The bar is inactive after the show, yet its red is on screen. The wait of 0.3 s outlasts
        // the 0.2 s fade, so the callback has come as well.
        Assert.Equal(((Color32)Color.Red, false, 1), (stage.Capture()[384, 512], bar.ActiveSelf, done));

        overlay.Hide(0.2f, delay: 0f, onDone: () => done++);
        stage.StepSeconds(0.3);
        Assert.NotEqual((Color32)Color.Red, stage.Capture()[384, 512]);
        Assert.Equal(2, done);
    }

    [IsolatedFact]
    public void AMaskCameraFollowsTheMainOneThroughAReset()
    {
        using var stage = Stage.Of("components: { Camera: {}, MaskCameraController: {} }");
        var (main, mask) = (CameraManager.Instance.MainCamera, stage.Get<MaskCameraController>());
        (main.Transform.Position, main.OrthographicSize) = (new(30, 40, -500), 300);
        stage.Step();
        // The mask camera copies the position but not the size: the main camera is at 300 while
        // the mask stays at 512.
        Assert.Equal((main.Transform.Position, 512f), (mask.Transform.Position, mask.Camera.OrthographicSize));

        CameraUtilities.ResetCamera();
        // The reset moves the main camera; the mask camera is checked after a frame in which it
        // can follow.
        stage.Step();
        Assert.Equal((new Vector3(0, 0, -500), 512f), (mask.Transform.Position, main.OrthographicSize));
    }

    [IsolatedFact]
    public void TextsOfEveryKindFadeAndKeepTheirHue()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Plain, components: { TextMesh: { Text: Hi, Color: '#ff0000' } } }
              - { name: Rich, components: { RichTextLabel: { Text: Hi, Color: '#ff0000' } } }
              - { name: Picture, components: { RectTransform: {}, Image: {}, UIImageAlpha: { m_TargetImage: . } } }
            """
        );
        var (plain, rich, done) = (stage["Plain"].RequireComponent<TextMesh>(), stage.Get<RichTextLabel>(), 0);

        // Both text fades take the target alpha as their third argument, unlike FadeRenderer,
        // which has it second.
        plain.StartRoutine(FadeUtilities.FadeTextMesh([plain], 0f, 0.25f, 1f, () => done++));
        rich.StartRoutine(FadeUtilities.FadeRichText(rich, 1f, 0.25f, () => done++));
        stage.Get<UIImageAlpha>().StartFadeIn();
        stage.StepSeconds(2);

        var faded = Color.Red.WithAlpha(0.25f);
        Assert.Equal((faded, faded, 2), (plain.Color, rich.Color, done));
        // The underlay has a colour of its own in the material, so it must be faded along with the
        // text or it would stay visible behind it.
        Assert.Equal(0.25f, rich.OwnMaterial.GetColor(FadeUtilities.SHADER_PROPERTY_UNDERLAY_COLOR).A);
        Assert.Equal(0.5f, stage.Get<Image>().Color.A, 0.03f);
    }

    [IsolatedFact]
    public void AnImageFadeWithoutAnImageIsIgnoredAndHidingPutsTheColourBack()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Empty, components: { UIImageAlpha: {} } }
              - { name: Picture, components: { RectTransform: {}, Image: { Color: '#00ff00' }, UIImageAlpha: { m_TargetImage: . } } }
            """
        );
        // Without a target image, both starting the fade and switching the object off must pass
        // without an exception.
        stage["Empty"].RequireComponent<UIImageAlpha>().StartFadeIn();
        stage["Empty"].SceneObject.SetActive(false);
        stage["Picture"].RequireComponent<UIImageAlpha>().StartFadeIn();
        stage.StepSeconds(1);
        Assert.InRange(stage.Get<Image>().Color.A, 0.01f, 0.9f);

        // The image is caught partway through its fade. Deactivating it restores the full starting
        // colour at once, alpha included, with no frame stepped.
        stage["Picture"].SceneObject.SetActive(false);
        Assert.Equal(Color.Green, stage.Get<Image>().Color);
    }

    [IsolatedFact]
    public void TilingKeepsAPicturesShapeAndTheLastNameMatchWins()
    {
        using var stage = Stage.Of(
            """
            children:
              - name: Wide quad
                scale: [400, 100]
                components: { MeshRenderer: { Material: { Shader: Sprite } }, RendererRatioToUV: {} }
              - { name: Bare quad, scale: [400, 100], components: { MeshRenderer: {}, RendererRatioToUV: {} } }
              - { name: Other Quad, children: [{ name: Inner quad }] }
            """
        );
        Transform? found = null;
        // Four names contain the word once case is ignored, and a later match overwrites the
        // reference. "Other Quad" wins over its earlier siblings and also over its own child
        // "Inner quad".
        TransformUtilities.FindTransformContainingName(
            "QUAD",
            stage.Root.Transform,
            ref found,
            exactMatch: false,
            ignoreCase: true
        );

        // The quad is 400 wide and 100 high, so the texture repeats once across and 100 / 400 =
        // 0.25 times upwards.
        Assert.Equal(
            new Vector2(1, 0.25f),
            stage["Wide quad"].RequireComponent<MeshRenderer>().OwnMaterial.MainTextureScale
        );
        // A renderer with no material is not given one, and goes on drawing nothing.
        Assert.Null(stage["Bare quad"].RequireComponent<MeshRenderer>().SharedMaterial);
        Assert.Same(stage["Other Quad"], found);
    }

    [IsolatedFact]
    public void AShaderSwitchReachesTheChildrenAndTakesBackALaterChange()
    {
        using var stage = Stage.Of(
            """
            components:
              MeshRenderer: { Material: { Shader: Sprite } }
              ShaderSwitcher: { m_OriginalShaderName: Sprite, m_NewShaderName: Tovan Studios/Grayscale, m_MainColor: "#ffe0a0" }
            children:
              - { name: Child, components: { MeshRenderer: { Material: { Shader: Sprite } } } }
              - { name: Text, components: { MeshRenderer: { Material: { Shader: Text Outline } } } }
            """
        );
        var gold = new Color(1f, 0xe0 / 255f, 0xa0 / 255f, 1f);
        // Looks the material up anew on each call, so a check sees the one in use at that moment.
        // An empty path stands for the root.
        Material Of(string path) =>
            (path == "" ? stage.Root.Transform : stage[path]).RequireComponent<MeshRenderer>().SharedMaterial!;
        stage.Step();

        // Only materials that use the named original shader are switched. The text keeps its
        // outline shader but still takes the main colour, as the next check shows.
        Assert.Equal(
            ("Tovan Studios/Grayscale", "Tovan Studios/Grayscale", "Text Outline"),
            (Of("").Shader.Name, Of("Child").Shader.Name, Of("Text").Shader.Name)
        );
        Assert.All([Of(""), Of("Child"), Of("Text")], material => Assert.Equal(gold, material.Color));

        // A change from elsewhere is undone by the end of the next frame.
        Of("").Shader = Shader.Find("Sprite")!;
        Of("").Color = Color.Red;
        stage.Step();
        Assert.Equal(("Tovan Studios/Grayscale", gold), (Of("").Shader.Name, Of("").Color));
    }
}
