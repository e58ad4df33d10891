using Fennikins;
using Fennikins.Challenge;
using Fennikins.Overworld;
using Tovan;

namespace Playtest;

/// <summary>Plays the rewards of found hidden items, as a spot does once it has credited them.</summary>
static class RevealSteps
{
    [ScriptStep("hidden-rewards")]
    internal static void HiddenRewards(ScriptRun run)
    {
        // A gallery opened by itself starts no game: the pack values that a reveal shows are the built-in ones.
        if (VirtualCurrenciesInitializer.ProductValuationConfiguration is null)
            VirtualCurrenciesInitializer.Initialize();
        VirtualCurrenciesInitializer.ProductValuationConfiguration?.Reload(
            GameDocument.BuiltIn(ProductValuationConfiguration.CONFIG_FILENAME)
        );
        Play(run, "Bits", """{"PackName": "HiddenItemMediumBits", "CurrencyType": "BitCurrency"}""");
        Play(run, "Gems", """{"PackName": "HiddenItemMediumGems", "CurrencyType": "GemCurrency"}""");
        Play(run, "Boost", """{"PackName": "HiddenItemBoost", "CurrencyType": "PowerCurrency"}""");
    }

    /// <summary>
    /// A found boost from a spot in the middle of the overworld's view, which rises and flies into the avatar button
    /// of the top bar, as a spot plays it.
    /// </summary>
    [ScriptStep("boost-flight")]
    internal static void BoostFlight(ScriptRun run)
    {
        var spot = new SceneObject("BoostSpot");
        spot.Transform.Position = CameraManager.Instance.MainCamera.Transform.Position with { Z = 0f };
        var template =
            Resources.Load<SceneObject>(HiddenItemEntity.BOOSTS_REVEAL_SEQUENCE_PATH)
            ?? throw new PlaytestException("The boost's reveal is missing.");
        EngineObject
            .Instantiate(template, spot.Transform)
            .RequireComponent<HiddenItemReveal>()
            .PlayReveal(Entry("""{"PackName": "HiddenItemBoost", "CurrencyType": "PowerCurrency"}"""), null);
    }

    static PickupProbabilityManager.PickupInfo Entry(string entry) => new(entry.hashtableFromJson());

    static void Play(ScriptRun run, string name, string entry) =>
        run.Game.WaitFor(name).RequireComponent<HiddenItemReveal>().PlayReveal(Entry(entry), null);
}
