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

    static void Play(ScriptRun run, string name, string entry) =>
        run
            .Game.WaitFor(name)
            .RequireComponent<HiddenItemReveal>()
            .PlayReveal(new PickupProbabilityManager.PickupInfo(entry.hashtableFromJson()), null);
}
