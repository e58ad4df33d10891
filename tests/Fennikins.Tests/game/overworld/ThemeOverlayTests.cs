/*
 * Checks that the overworld's theme overlays receive their blend shaders, and that an overlay
 * switched off for the device's quality is left alone. The stage holds a light overlay without
 * conditions and a shade overlay that is limited to HIGH quality. After two steps the test
 * compares the materials of both renderers.
 */
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public sealed class ThemeOverlayTests
{
    [IsolatedFact]
    public void OverlaysGetTheirBlendsAndOneThatTheDeviceCannotAffordIsDroppedWithItsMaterialKept()
    {
        using var stage = Stage.Of(
            """
            children:
              - name: Overlays
                components:
                  OverworldThemeOverlayController:
                    m_LinearLightOverlay: Light.MeshRenderer
                    m_LinearLightDesaturationRatio: 0.4
                    m_MultiplyOverlay: Shade.MeshRenderer
                children:
                  - name: Light
                    components:
                      TovanSprite: { Sprite: OverworldFx#ThemeOverlay_Beams }
                      MeshRenderer: { Material: { Shader: Sprite } }
                  - name: Shade
                    components:
                      BenchmarkActivation: { m_Qualities: [HIGH] }
                      TovanSprite: { Sprite: OverworldFx#ThemeOverlay_Shade }
                      MeshRenderer: { Material: { Shader: Sprite } }
            """
        );
        stage.Step(2);
        var light = stage["Overlays/Light"].SceneObject.RequireComponent<MeshRenderer>().OwnMaterial;
        Assert.Equal(OverworldThemeOverlayController.LINEAR_LIGHT_SHADER, light.Shader.Name);
        // The ratio set on the controller has to arrive in the material's shader property, since
        // the shader reads it from there.
        Assert.Equal(0.4f, light.GetFloat(OverworldThemeOverlayController.LINEAR_LIGHT_DESATURATION_PROPERTY), 0.001f);

        // The test host has measured no quality, which the shade's list does not name.
        Assert.NotEqual(eBenchmarkQuality.HIGH, Benchmark.Quality);
        var shade = stage["Overlays/Shade"].SceneObject;
        Assert.False(shade.ActiveSelf);
        // The shader is still the one given in the stage, so the controller did not put its
        // multiply blend on the inactive overlay.
        Assert.Equal("Sprite", shade.RequireComponent<MeshRenderer>().OwnMaterial.Shader.Name);
    }
}
