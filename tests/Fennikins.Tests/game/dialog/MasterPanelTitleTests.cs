/*
 * Checks how MasterPanelTitleScreenshot lays out a title and renders it into a texture. A small
 * stage supplies one centred text and a top and bottom pair, GetMaterial is called, and the
 * assertions then read which texts are active, what the halves say and what came back.
 */
using Fennikins.Dialog;
using Tovan;

namespace Fennikins.Tests;

public class MasterPanelTitleTests
{
    [IsolatedTheory]
    [InlineData("Master", false)]
    [InlineData("Master\\nchallenge", true)]
    [InlineData("The\\nmaster's\\nchallenge", false)]
    public void ATitleWithExactlyOneLineBreakIsDrawnAsTwoLinesAndAnyOtherStaysWhole(string title, bool split)
    {
        // The inline titles hold a backslash followed by n, which the double-quoted YAML string
        // turns into a real line break. Unescaped breaks would alter the YAML itself.
        using var stage = Stage.Of(
            $$"""
            components:
              MasterPanelTitleScreenshot:
                m_ScreenshotCamera: Camera.Camera
                m_RendererSize: [300, 70, 1]
                m_CenteredLocalizedText: Centered.LocalizedText
                m_TopLocalizedText: Top.LocalizedText
                m_BottomLocalizedText: Bottom.LocalizedText
            children:
              - { name: Camera, components: { Camera: { Enabled: false } } }
              - name: Centered
                template: Prefabs/Text/Localized
                components: { BoxCollider: { Size: [600, 300, 0] }, LocalizedText: { m_DefaultText: "{{title}}", m_IsMultiline: true } }
              - { name: Top, template: Prefabs/Text/Localized, components: { LocalizedText: { m_RefreshTextOnStart: false } } }
              - { name: Bottom, template: Prefabs/Text/Localized, components: { LocalizedText: { m_RefreshTextOnStart: false } } }
            """
        );
        var strip = stage.Get<MasterPanelTitleScreenshot>();

        Material? material = strip.GetMaterial();

        Assert.Equal(!split, stage["Centered"].SceneObject.ActiveSelf);
        Assert.Equal(split, stage["Top"].SceneObject.ActiveSelf);
        Assert.Equal(split, stage["Bottom"].SceneObject.ActiveSelf);
        if (split)
        {
            // The break belongs to neither half. These words are fixed, so another splitting row
            // with a different title would fail here.
            Assert.Equal("Master", stage["Top"].SceneObject.RequireComponent<LocalizedText>().CurrentText);
            Assert.Equal("challenge", stage["Bottom"].SceneObject.RequireComponent<LocalizedText>().CurrentText);
        }
        // Drawn once, into a texture raised to powers of two and to the smallest strip.
        var texture = Assert.IsType<RenderTexture>(material?.MainTexture);
        // The requested 300 by 70 comes out as 256 by 128: the width drops to a power of two,
        // while the height ends above the request.
        Assert.Equal((256, 128), (texture.Width, texture.Height));
        // A second call must hand back the same instance, not an equal copy.
        Assert.Same(material, strip.GetMaterial());
    }
}
