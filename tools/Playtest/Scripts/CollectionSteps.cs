using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>Steps that set the collection up.</summary>
static class CollectionSteps
{
    /// <summary>Gives boxes of one kind and opens the collection to open them, as a payoff would.</summary>
    [ScriptStep("open-boxes")]
    static void OpenBoxes(ScriptRun run, string kind, int count = 1)
    {
        SaveManager.Instance.SkipAllFTUX();
        MysteryBoxCurrencyManager.SetTotalFunds(count, (eMysteryBoxType)kind);
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_FENNIKS,
            new() { [FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE] = null }
        );
    }
}
