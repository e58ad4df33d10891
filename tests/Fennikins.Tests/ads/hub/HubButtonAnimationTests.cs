using Tovan;

namespace Fennikins.Tests;

/// <summary>Which look the more-apps button takes each time its location is asked for afresh.</summary>
public class HubButtonAnimationTests
{
    /// <summary>
    /// Simple looks come in random order without a repeat until each was used once; a button type that is no type's
    /// exact name, a number included, gives no look at all, and then no button, as does an empty list, which also
    /// sets the rotation of types back to its first.
    /// </summary>
    [IsolatedFact]
    public void SimpleLooksAllComeBeforeAnyRepeatsAndATypeThatIsNoNameGivesNone()
    {
        using var game = HubButtonPlaythroughTests.OnTheMapWithTheButton();
        var manager = TovanNetworkHubButtonManager.Instance;
        var configuration = manager.Configuration!;
        configuration.SimpleAnimations.ForEach(look => look.IsUsed = false);

        UseTypes("Simple");
        string[] shown = [.. configuration.SimpleAnimations.Select(_ => ShowAfresh())];
        Assert.Equal(configuration.SimpleAnimations.Select(look => look.Name).Order(), shown.Order());
        Assert.NotNull(manager.Button);

        foreach (string[] types in new[] { ["1"], ["simple"], Array.Empty<string>() })
        {
            UseTypes(types);
            Assert.Equal("", ShowAfresh());
            Assert.Null(manager.Button);
        }
        Assert.Equal(3, game.Logged(Engine.LogLevel.Error).Count(line => line == "Button Animation is not set"));
        UseTypes("Complex", "Simple");
        Assert.Contains(ShowAfresh(), configuration.ComplexAnimations.Select(look => look.Name));

        void UseTypes(params string[] types)
        {
            string list = string.Join(", ", types.Select(type => $"\"{type}\""));
            configuration.Locations!["MainMenu"] = $$"""
                {"EnabledForFreeUser": true, "EnabledForPaidUser": true, "ButtonTypes": [{{list}}]}
                """.hashtableFromJson();
        }

        string ShowAfresh()
        {
            manager.RemoveTovanNetworkHubButton(clearCache: true);
            manager.ShowTovanNetworkHubButton("MainMenu", "", null);
            return TovanNetworkHubButtonManager.CurrentButtonAnimationName;
        }
    }
}
