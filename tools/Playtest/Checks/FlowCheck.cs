using Tovan;

namespace Playtest;

/// <summary>Every view of the flow file has its scene, and every action leads somewhere.</summary>
sealed class FlowCheck(string path) : IDocumentCheck
{
    public FlowCheck()
        : this(FlowManager.DEFAULT_FLOW_RESOURCE_PATH) { }

    public IEnumerable<string> FindFaults() => Faults().Select(fault => $"resources/{path}.xml: {fault}");

    IEnumerable<string> Faults()
    {
        List<string> complaints = [];
        void Note(LogEntry entry) => complaints.AddRange(entry.Level == LogLevel.Info ? [] : [entry.Message]);
        Log.Written += Note;
        var (views, globalActions) = FlowManager.Load(path);
        Log.Written -= Note;

        var actions = globalActions.Values.Concat(views.Values.SelectMany(view => view.Actions.Values));
        return complaints
            .Concat(
                actions
                    .Where(action => !string.IsNullOrEmpty(action.View) && !views.ContainsKey(action.View))
                    .Select(action => $"the action {action.Key} leads to {action.View}, which is no view")
            )
            .Concat(views.Values.SelectMany(view => FaultsOf(view, globalActions)));
    }

    static IEnumerable<string> FaultsOf(ViewNode view, OrderedDictionary<string, ActionNode> globalActions)
    {
        if (
            view.DefaultAction is { Length: > 0 } back
            && view.GetAction(back) is null
            && !globalActions.ContainsKey(back)
        )
            yield return $"the view {view.Key} goes back by {back}, which is no action";
        if (!SceneManager.Exists(view.Name))
            yield return $"the view {view.Key} has no scene {view.Name}";
        else if (!HoldsItsView(view.Name))
            yield return $"the scene {view.Name} has no View on an object of that name";
    }

    static bool HoldsItsView(string scene)
    {
        try
        {
            return ContentCheck
                .Inspect(scene)
                .SelectMany(root => root.GetComponentsInChildren<View>())
                .Any(view => view.Name == scene);
        }
        catch (ContentException)
        {
            // The check of the scene itself reports this, with its line.
            return true;
        }
    }
}
