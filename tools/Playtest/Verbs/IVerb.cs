namespace Playtest;

/// <summary>Something that Playtest can be asked to do. It runs in a fresh context, and prints its figures last.</summary>
interface IVerb
{
    /// <summary>The verb's name, then its arguments.</summary>
    string Usage { get; }

    string Summary { get; }

    /// <returns>Whether all was well.</returns>
    bool Run(Arguments arguments);
}
