/*
 * Runs one of three commands, chosen by the shape and length of the argument list, and returns the
 * exit code: 0 when done, 1 when an exception named in the catch filter stops the work, 2 when no
 * pattern matches. Exception messages and the usage text go to standard error.
 */
using System.Xml;
using Tovan.Builds.Android;
using Tovan.Builds.Android.Gradle;
using Tovan.Builds.Android.Plugins;

const string Usage = """
    Build-time tools for the Android export:
      plugin FILE.plugin...                      print what each plug-in description asks of the Android project
      gradle FILE                                print a Gradle script as the editor reads and writes it
      gradle FILE set SCOPE KEY VALUE [OUT]      set KEY to VALUE in the block SCOPE (dotted, such as
                                                 android.defaultConfig) and write the script to OUT, or back to FILE
      icons                                      list the adaptive launcher icons, one for each screen density
    """;

try
{
    switch (args)
    {
        // Needs at least one path; plugin alone leads to the usage text. An exception in one file
        // ends the run, with the earlier reports already printed.
        case ["plugin", _, ..]:
            foreach (var path in args[1..])
                PluginReport.Print(new Plugin(path), Console.Out);
            return 0;
        case ["gradle", var path]:
            Console.WriteLine(ReadGradle(path));
            return 0;
        // Takes six arguments, or seven with OUT; an eighth leads to the usage text.
        case ["gradle", var path, "set", var scope, var key, var value, .. var rest] when rest.Length <= 1:
            var script = ReadGradle(path);
            // Comes before Write, so an exception here skips the write to FILE or OUT.
            script.SetValueForKey(scope, key, value);
            script.Write(rest.Length == 1 ? rest[0] : path);
            return 0;
        case ["icons"]:
            foreach (var icon in new AdaptiveIconSettings().Icons)
                Console.WriteLine($"{icon.Name, -8} {icon.Size}");
            return 0;
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
}
catch (Exception fault)
    when (fault is IOException or FormatException or ArgumentException or KeyNotFoundException or XmlException)
{
    Console.Error.WriteLine(fault.Message);
    return 1;
}

static GradleFile ReadGradle(string path)
{
    var script = new GradleFile();
    script.Read(path);
    return script;
}
