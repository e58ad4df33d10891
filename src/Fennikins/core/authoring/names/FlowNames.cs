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

    public static HashSet<string> Actions => s_Actions ??= Read().Actions;

    public static HashSet<string> Views => s_Views ??= Read().Views;

    static (HashSet<string> Actions, HashSet<string> Views) Read()
    {
        s_Actions = [.. AWAITED];
        s_Views = [];
        foreach (string path in Resources.PathsUnder("XML"))
        {
            var (views, globalActions) = FlowManager.ReadTables(path);
            s_Actions.UnionWith([.. globalActions.Keys, .. views.Values.SelectMany(view => view.Actions.Keys)]);
            s_Views.UnionWith(views.Keys);
        }
        return (s_Actions, s_Views);
    }
}
