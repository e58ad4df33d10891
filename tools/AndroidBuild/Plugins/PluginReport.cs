/*
 * Prints what one plug-in description holds as titled, indented lists. Print loads the plug-in,
 * then turns its lists into lazy sequences of lines and hands them to Section, which leaves out a
 * list with no lines. Component, Receiver and Permission build the lines for their kinds of entry.
 * Everything goes to the one writer passed in, so the order of the calls is the order of the
 * printed report.
 */
namespace Tovan.Builds.Android.Plugins;

/// <summary>The lists of one plug-in description as lines that a person can check against the file.</summary>
static class PluginReport
{
    public static void Print(Plugin plugin, TextWriter output)
    {
        output.WriteLine(plugin.PluginFile.Name);
        // Set before Load, so that whatever the load logs lands in the same output, below the
        // file's name and above the lists.
        plugin.ErrorLog = output;
        plugin.Load();
        Section(output, "activities", plugin.Activities.Select(Component));
        Section(output, "services", plugin.Services.Select(Component));
        Section(output, "providers", plugin.Providers.Select(p => $"{p.Name} for {p.Authorities}"));
        // Order sorts through Receiver.CompareTo, where a negative priority counts as
        // int.MaxValue: priorities 5, -1 and 0 print as 0, 5, -1. Equal ones keep their order.
        Section(output, "receivers", plugin.Receivers.Order().Select(Receiver));
        Section(output, "meta-data", plugin.MetaDatas.Select(m => $"{m.Name} = {m.DataValue}"));
        Section(output, "permissions", plugin.ManifestPermissions.Select(Permission));
        Section(output, "own permissions", plugin.CustomManifestPermissions.Select(Permission));
        Section(output, "features", plugin.Features.Select(f => $"{f.Name} (required: {f.IsRequired})"));
        Section(output, "intent filters", plugin.IntentFilters.Select(f => $"in {f.ParentNode?.Name}"));
        Section(output, "manifest additions", plugin.AppendsToManifest.Select(text => $"{text.Length} characters"));
        Section(output, "activity inserts", plugin.InsertsIntoPlayerActivity.Select(p => $"{p.Key}: {p.Value}"));
        Section(output, "repositories", plugin.ManifestRepositories.Select(r => r.ToString()));
        Section(output, "dependencies", plugin.ManifestDependencies.Select(d => d.ToString()));
        Section(output, "local archives", plugin.CompileFileDependencies.Select(c => c.ToString()));
        Section(
            output,
            "libraries",
            plugin.Libraries.Select(l => l.PathName + (l.JarPath is null ? "" : " : " + l.JarPath))
        );
        Section(output, "copies", plugin.FileCopies.Select(c => $"{c.FileName}: {c.SourceFolder} -> {c.TargetFolder}"));
        Section(output, "moves", plugin.FileMoves.Select(m => $"{m.FileName}: {m.SourceFolder} -> {m.TargetFolder}"));
        Section(output, "removals", plugin.FileRemoves.Select(r => $"{r.FileName} in {r.TargetFolder}"));
        Section(
            output,
            "inserts",
            plugin.FileInserts.Select(i => $"{Path.Combine(i.SourceFolder, i.FileName)}: {i.Key} = {i.Value}")
        );
        Section(output, "replacements", plugin.ReplaceTexts.Select(r => $"{r.FilePath}: {r.OldValue} -> {r.NewValue}"));
        Section(output, "target SDK", plugin.TargetSdkVersions.Select(t => t.Value.ToString()));
        Section(output, "properties", plugin.Properties.Select(p => $"{p.Key} = {p.Value}"));
    }

    static void Section(TextWriter output, string title, IEnumerable<string> lines)
    {
        // Runs the lazy query once and in full before the title is written, so an empty list
        // leaves no bare heading.
        var list = lines.ToList();
        if (list.Count == 0)
            return;
        output.WriteLine($"  {title}:");
        foreach (var line in list)
            output.WriteLine("    " + line);
    }

    /// <summary>
    /// Null attributes give the name alone; a component A with exported set to true gives A
    /// exported="true".
    /// </summary>
    static string Component(ManifestComponent component) =>
        component.Attributes is null
            ? component.Name
            : component.Name + " " + string.Join(" ", component.Attributes.Select(a => $"{a.Key}=\"{a.Value}\""));

    /// <summary>
    /// Lists only the actions, without the permissions that guard them. A receiver without a
    /// priority shows the stored negative number, not its sort key.
    /// </summary>
    static string Receiver(Receiver receiver) =>
        $"{receiver.Name} (priority {receiver.Priority}): " + string.Join(", ", receiver.IntentFilterActions.Keys);

    static string Permission(ManifestPermission permission) =>
        permission.MaxSdkVersion is null ? permission.Name : $"{permission.Name} up to SDK {permission.MaxSdkVersion}";
}
