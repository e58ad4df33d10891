/*
 * Maps the command line to one call on a project rooted in the current directory, and its result
 * to an exit code: 0 for success, 1 for a failed bake, a failed measurement or a reported fault, 2
 * for arguments that match no verb.
 */
using ContentBaker;
using ContentBaker.Sound;

const string Usage = """
    Run from the repository's root:
      bake                              bring artifacts/content and artifacts/test-content up to date
      sheet OUT.png PATH... [OPTIONS]   draw a contact sheet of SVG files, or of whole folders of them
      sprite OUT.png PATH [OPTIONS]     the same with large cells
      measure PATH...                   print the peak, loudness and loop seam of baked sounds
    Options: --only NAME,PATTERN*  --cell PIXELS  --columns COUNT  --background COLOUR
    """;

var project = new Project(Directory.GetCurrentDirectory());
try
{
    switch (args)
    {
        case ["bake"]:
            return project.Bake() ? 0 : 1;
        // Needs an output and at least one path, so "sheet out.png" alone falls through to the
        // usage text.
        case ["sheet", _, _, ..]:
            project.DrawSheet(args[1..], defaultCell: 160);
            return 0;
        case ["sprite", _, _, ..]:
            project.DrawSheet(args[1..], defaultCell: 880);
            return 0;
        case ["measure", _, ..]:
            return MeasureCommand.Run(args[1..]) ? 0 : 1;
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
}
catch (Exception fault) when (fault is BakeException or ArgumentException or FormatException)
{
    Console.Error.WriteLine(fault.Message);
    return 1;
}
