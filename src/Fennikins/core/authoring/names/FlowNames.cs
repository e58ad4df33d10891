namespace Tovan;

/// <summary>
/// The names that the flow files give, read once for the checks of content that names them. Content may name the
/// actions of any flow file under XML/, as scenes made for other flows do.
/// </summary>
static class FlowNames
{
    /// <summary>
    /// Actions that buttons already trigger for screens still to be built; until the flow file routes them, the flow
    /// refuses them with a notice and the button does nothing. Take each out as its screen joins the flow.
    /// </summary>
    static readonly string[] AWAITED = [];

    static HashSet<string>? s_Actions;
    static HashSet<string>? s_Views;
    static Dictionary<string, HashSet<string>>? s_ActionsOfScene;

    public static HashSet<string> Actions => s_Actions ??= Read().Actions;

    public static HashSet<string> Views => s_Views ??= Read().Views;

    /// <summary>
    /// The actions that a button of a view's scene can trigger: the flow triggers an action of the view on top or a
    /// global one, so an action of another view does nothing there. None for a scene that is no view's.
    /// </summary>
    public static HashSet<string>? ActionsOfScene(string scene)
    {
        if (s_ActionsOfScene is null)
            Read();
        return s_ActionsOfScene!.GetValueOrDefault(scene);
    }

    /// <summary>The views whose own actions include this one.</summary>
    public static IEnumerable<string> ViewsWithAction(string action) =>
        Resources
            .PathsUnder("XML")
            .SelectMany(path => FlowManager.ReadTables(path).views.Values)
            .Where(view => view.Actions.ContainsKey(action))
            .Select(view => view.Key)
            .Distinct();

    static (HashSet<string> Actions, HashSet<string> Views) Read()
    {
        s_Actions = [.. AWAITED];
        s_Views = [];
        s_ActionsOfScene = [];
        foreach (string path in Resources.PathsUnder("XML"))
        {
            var (views, globalActions) = FlowManager.ReadTables(path);
            s_Actions.UnionWith([.. globalActions.Keys, .. views.Values.SelectMany(view => view.Actions.Keys)]);
            s_Views.UnionWith(views.Keys);
            foreach (var view in views.Values)
            {
                if (!s_ActionsOfScene.TryGetValue(view.Name, out var allowed))
                    s_ActionsOfScene[view.Name] = allowed = [.. AWAITED];
                allowed.UnionWith([.. globalActions.Keys, .. view.Actions.Keys]);
            }
        }
        return (s_Actions, s_Views);
    }
}
