/*
 * Checks how the toolkit's configuration is read from JSON and reaches the flow buttons on a
 * canvas, along with two small helpers, one for button parameters and one for sprites. Loading a
 * document changes only the configuration; the tests then call OnFieldsModified, after which the
 * live buttons show the new actions.
 */
using Playtest;
using Tovan;
using TovanStudios.TovanUI.Configurations;
using TovanStudios.TovanUI.Extensions;
using TovanStudios.TovanUI.Initialization;

namespace Fennikins.Tests;

public sealed class ToolkitConfigurationTests
{
    [IsolatedTheory]
    [InlineData("""{ "ButtonEffects": { "A": { "FlowAction": "GO" }, "": {} } }""", "A")]
    [InlineData("""{ "Other": 1 }""", "Old")]
    [InlineData("""{ "ButtonEffects": [] }""", "")]
    [InlineData("""{ "ButtonEffects": { "A": null, "B": { "UseAgeGate": "yes" }, "C": {} } }""", "A")]
    public void ADocumentReplacesTheEntriesOnlyWhenItHasTheSection(string document, string expected)
    {
        using var engine = TestEngine.Start();
        var configuration = DataAsset.Create<TovanUIConfiguration>();
        // "Old" is there first, so each case shows whether the second document keeps or replaces
        // it. An empty array clears the entries, and an entry with an empty name is skipped. A
        // null entry keeps its name, but one with a value of the wrong type ends the reading, so C
        // is lost along with B.
        configuration.LoadFromJsonString("""{ "ButtonEffects": { "Old": {} } }""");
        configuration.LoadFromJsonString(document);

        Assert.Equal(expected, string.Join(' ', configuration.ButtonEffectsSettings.Keys));
    }

    [IsolatedFact]
    public void AnUpdateRetargetsAFlowButtonUnlessItsActionIsEmpty()
    {
        using var stage = CanvasStage.Of(
            "- { name: A, components: { FlowButtonEffect: { m_ConfigID: Shop, m_Action: GO_TO_MAP } } }\n"
                + "- { name: B, active: false, components: { FlowButtonEffect: { m_ConfigID: Later, m_Action: GO_TO_MAP } } }"
        );
        TNUIInitializer.OnApplicationLaunch();
        var configuration = TNUIInitializer.Configuration!;
        // The second round sends an empty action, and the button must still hold GO_TO_STORE from
        // the first.
        foreach (string action in (string[])["GO_TO_STORE", ""])
        {
            configuration.LoadFromJsonString($$"""{ "ButtonEffects": { "Shop": { "FlowAction": "{{action}}" } } }""");
            configuration.OnFieldsModified();
            Assert.Equal("GO_TO_STORE", stage.Get<FlowButtonEffect>().Action);
        }

        // An effect made after the configuration came takes the configured action as it is created.
        configuration.LoadFromJsonString("""{ "ButtonEffects": { "Later": { "FlowAction": "GO_TO_HUB" } } }""");
        configuration.OnFieldsModified();
        // B was inactive until now, so its effect is created only here, after the update had
        // already gone out.
        stage["B"].SceneObject.SetActive(true);
        Assert.Equal("GO_TO_HUB", stage["B"].RequireComponent<FlowButtonEffect>().Action);
    }

    [Fact]
    public void AFlowButtonWithoutParametersPassesNoneAndOtherwiseItsPairsInOrder()
    {
        Assert.Null(FlowButtonEffect.ToDictionary([]));
        Assert.Null(FlowButtonEffect.ToDictionary(null));
        // "b" is given before "a" so that a sorted result would fail.
        var parameters = FlowButtonEffect.ToDictionary([new("b", "2"), new("a", "1")]);
        Assert.Equal(["b=2", "a=1"], parameters!.Select(pair => $"{pair.Key}={pair.Value}"));
    }

    [IsolatedFact]
    public void ATextureBecomesACentredSpriteOfItsWholeSizeAndItsName()
    {
        using var engine = TestEngine.Start();
        var sprite = new Texture2D(256, 128) { Name = "Banner" }.ToSprite()!;

        float scale = Texture2D.BAKED_PIXELS_PER_UNIT;
        // Pixels are divided by the scale, and the rectangle runs from minus half to plus half of
        // each side, which puts the pivot in the middle.
        Assert.Equal(new Rect(-128 / scale, -64 / scale, 256 / scale, 128 / scale), sprite.FullRect);
        Assert.Equal("Banner", sprite.Name);
        Assert.Null(((Texture2D?)null).ToSprite());
    }

    [IsolatedFact]
    public void WithoutAStoredAssetTheConfigurationIsMadeEmptyNamedAfterItsTypeAndNothingIsLogged()
    {
        using var engine = TestEngine.Start();
        TNUIInitializer.OnApplicationLaunch();

        Assert.Equal(nameof(TovanUIConfiguration), TNUIInitializer.Configuration!.Name);
        Assert.Empty(engine.Logged(LogLevel.Error));
    }
}
