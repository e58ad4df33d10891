/*
 * Covers the outline and shadows drawn behind a title: a picture of the text is taken into a
 * material, and quads show that picture tinted by their vertex colours. The tests follow it from
 * the first visible frame through copying, recolouring and a change of language to a timed reveal
 * and hide. They use the real title prefab except where a missing text mesh is the point, and step
 * the engine because the first picture and the fades need frames to run.
 */
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public sealed class TextOutlineTests
{
    /// <summary>
    /// Top-level YAML without indentation, so that a test can put another key such as the scale in
    /// front of it.
    /// </summary>
    const string Title =
        "template: Prefabs/Text/Title\ncomponents: { MultiShadowTextOutline: { m_DefaultText: Cupcake Cheer } }";

    [IsolatedFact]
    public void TheOutlineWaitsUntilTheTextShowsAndThenCoversIt()
    {
        // At scale 0 the first frame passes with nothing to see; the picture has to come in the
        // frame after the scale is set to one.
        using var stage = Stage.Of("scale: 0\n" + Title);
        stage.Step();
        stage.Root.Transform.LocalScale = Vector3.One;
        stage.Step();

        var text = stage.Get<TextOutline>();
        var quad = stage["Outline"].RequireComponent<Renderer>();
        // The quad is a tenth wider than the text, which leaves a margin for the outline around
        // the letters.
        Assert.Equal(1.1f * text.Text.Bounds.Size.X, quad.Bounds.Size.X, 0.1f);
        Assert.Equal((512, 128), (text.OutlineMaterial?.MainTexture?.Width, text.OutlineMaterial?.MainTexture?.Height));
        Assert.Equal((Layers.Default, Color.Clear), (stage.Root.Layer, text.Text.OutlineColor));
    }

    [IsolatedFact]
    public void AnOutlineWithoutATextMeshTakesNoPictureAndRaisesNothing()
    {
        using var stage = Stage.Of(
            """
            components: { MultiShadowTextOutline: { m_OutlineRenderer: Outline, m_OutlineCamera: OutlineCamera } }
            children:
              - { name: Outline, components: { MeshRenderer: {} } }
              - { name: OutlineCamera, components: { Camera: { Enabled: false } } }
            """
        );
        var outline = stage.Get<MultiShadowTextOutline>();
        // Called directly because no text exists to set it off; it has to return without throwing
        // and leave the material null.
        outline.CreateOutline();
        Assert.Null(outline.OutlineMaterial);
    }

    [IsolatedFact]
    public void ACopyHasItsOwnPictureAndShadowsWhichFadeFromTheirFirstAlpha()
    {
        using var stage = Stage.Of(Title);
        stage.Step();
        var original = stage.Get<MultiShadowTextOutline>();
        // The original has already taken its picture, so the copy starts from a finished outline
        // and must still end up with a texture of its own.
        var copy = EngineObject.Instantiate(original);
        copy.UpdateText("Hot Loaf");
        // Three shadow colours go to a title with two shadows: blue and green land on them and
        // yellow appears on no quad.
        copy.SetOutlineProperties(Color.White, Color.Red, [Color.Blue, Color.Green, Color.Yellow]);
        // The repeated call must still give half the first alpha, not a quarter. Index 2 lies past
        // the two shadows and has to pass without effect.
        copy.SetShadowAlpha(1, 0.5f);
        copy.SetShadowAlpha(1, 0.5f);
        copy.SetShadowAlpha(2, 0.5f);

        var quads = copy.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(["Outline", "OutlineShadow_01", "OutlineShadow_02"], quads.Select(quad => quad.Name));
        // Vertex colours hold 8-bit channels: half the alpha is 127 of 255.
        Color halfGreen = new Color32(0, 255, 0, 127);
        Assert.Equal([Color.Red, Color.Blue, halfGreen], quads.Select(quad => quad.Mesh!.Colors[0]));
        // One material serves the whole copy, which works because each quad's colour is in its
        // mesh and not in the material.
        Assert.All(quads, quad => Assert.Same(copy.OutlineMaterial, quad.SharedMaterial));
        Assert.NotSame(original.OutlineMaterial?.MainTexture, copy.OutlineMaterial?.MainTexture);
    }

    [IsolatedFact]
    public void ARecolourPaintsTheQuadsAtOnceWithNoPictureAndNothingAllocated()
    {
        using var stage = Stage.Of(Title);
        stage.Step();
        var text = stage.Get<MultiShadowTextOutline>();
        var quads = text.GetComponentsInChildren<MeshRenderer>();
        int pictures = text.PicturesTaken;
        // These first calls run before the count starts, so that one-time set-up is not taken for
        // a cost per frame.
        text.OutlineColor = Color.Red;
        text.SetShadowAlpha(0, 0.5f);

        // A pulse or a fade recolours every frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Colour and alpha differ from one frame to the next, so no call can get away with seeing
        // an unchanged value. Frame 9 is odd, so the loop ends on red.
        for (int frame = 0; frame < 10; frame++)
        {
            text.OutlineColor = frame % 2 == 0 ? Color.Blue : Color.Red;
            text.SetShadowAlpha(0, frame / 10f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Color.Red, quads[0].Mesh!.Colors[0]);
        Assert.Equal(pictures, text.PicturesTaken);
    }

    [IsolatedFact]
    public void InALanguageWithThinLettersTheOutlineGoesAndTheShadowsComeCloser()
    {
        using var content = new LooseContent(
            ("resources/Configs/Localization.json", """{ "SupportedLocales": ["en", "ja"] }"""),
            (
                "resources/Stage.yaml",
                "template: Prefabs/Text/Title\ncomponents: { MultiShadowTextOutline: "
                    + "{ m_DefaultText: Cupcake Cheer, m_RemoveOutlineForThinFonts: true } }"
            )
        );
        using var engine = content.StartEngine();
        var stage = EngineObject.Instantiate(Resources.Require<SceneObject>("Stage"));
        engine.Step();
        var text = stage.RequireComponent<MultiShadowTextOutline>();
        var outline = stage.Transform.Find("Outline")!.SceneObject;
        // ToArray fixes the positions now. A lazy query would read the shadows after they had
        // moved and compare them with themselves.
        var wide = text.ShadowComponents.Select(shadow => shadow.ShadowObject!.Transform.LocalPosition).ToArray();
        Assert.True(outline.ActiveSelf);

        CoreServices.Set<Tovan.Localization.ILocalizationService>(
            new Tovan.Localization.LocalizationService([]) { Locale = Tovan.Localization.Locale.Parse("ja")! }
        );
        // The text is the same as before, so the update must apply the new language even when the
        // words do not change.
        text.UpdateText("Cupcake Cheer");

        Assert.False(outline.ActiveSelf);
        // Only x and y are halved and the depth stays: a shadow at (4, -6, 1) would come to (2,
        // -3, 1).
        Assert.Equal(
            wide.Select(at => at * new Vector3(0.5f, 0.5f, 1)),
            text.ShadowComponents.Select(shadow => shadow.ShadowObject!.Transform.LocalPosition)
        );
    }

    [IsolatedFact]
    public void ARevealHoldsInThePauseAndAHideStartsFromWhereItGot()
    {
        using var stage = Stage.Of(
            """
            components:
              TextRevealEffect: { m_BounceIn: In, m_BounceOut: Out }
            children:
              - { name: In, template: Prefabs/Effects/BounceIn }
              - { name: Out, template: Prefabs/Effects/BounceOut }
              - { template: Prefabs/Text/Title, components: { MultiShadowTextOutline: { m_DefaultText: Go } } }
            """
        );
        stage.Step();
        var (effect, text) = (stage.Get<TextRevealEffect>(), stage.Get<TextOutline>());
        effect.Initialize();
        Assert.Equal(0, text.Text.Color.A);

        effect.Reveal(0);
        stage.Step(5);
        float reached = text.Text.Color.A;
        PauseManager.Instance.Pause();
        stage.Step(20);
        // The hold proves something only if the fade was stopped midway, with alpha neither 0 nor
        // 1.
        Assert.InRange(reached, 0.3f, 0.7f);
        Assert.Equal((reached, reached), (text.Text.Color.A, text.OutlineMaterial?.Color.A));

        PauseManager.Instance.Resume();
        effect.Hide(0);
        stage.Step(8);
        // The upper limit shows that the hide began from the alpha reached; a hide starting at 1
        // could still be above 0.7 here.
        Assert.InRange(text.Text.Color.A, 0.01f, 0.7f);
        stage.Step(8);
        Assert.Equal(0, text.Text.Color.A);

        effect.Reveal(0);
        stage.Step(3);
        // Forces full alpha in the middle of a reveal. The ten frames after it show that the
        // interrupted fade does not pull the alpha down again.
        effect.ForceRefresh(1);
        Assert.Equal(1, text.Text.Color.A);
        stage.Step(10);
        Assert.Equal((1f, 1f), (text.Text.Color.A, text.OutlineMaterial?.Color.A));
    }
}
