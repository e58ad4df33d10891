namespace Playtest;

/// <summary>
/// Makes a static method a step of scripts. It takes the <see cref="ScriptRun"/>, then the step's words as texts, numbers
/// or time spans. Steps of one name differ in how many words they take.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
sealed class ScriptStepAttribute(string name) : Attribute
{
    public string Name => name;
}
