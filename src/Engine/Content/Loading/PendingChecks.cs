using System.Collections;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>The objects of a file that are verified once all of it has been read.</summary>
sealed class PendingChecks
{
    readonly OrderedDictionary<object, ContentNode> m_Places = new(ReferenceEqualityComparer.Instance);

    // Where each field got its value, so that a fault in it names its own line.
    readonly Dictionary<(object Target, AuthoredMember Member), ContentNode> m_Values = new(new TargetAndMember());

    // Faults met while the file was read; reading goes on past each, so that one run reports them all.
    readonly List<string> m_Faults = [];

    /// <summary>The last place that describes an object is the one that errors name.</summary>
    public void Add(object target, ContentNode place) => m_Places[target] = place;

    public void Remove(object target) => m_Places.Remove(target);

    /// <summary>The last value given to a field is the one that it holds.</summary>
    public void Note(object target, AuthoredMember member, ContentNode value) => m_Values[(target, member)] = value;

    /// <summary>Does one step of reading; a fault in it is kept for <see cref="Run"/>, and reading goes on.</summary>
    public void Recover(Action step)
    {
        try
        {
            step();
        }
        catch (ContentException error)
        {
            m_Faults.AddRange(error.Faults);
        }
    }

    /// <summary>Throws every fault of the file at once: those met while reading, then those of its objects, in order.</summary>
    public void Run()
    {
        List<string> faults = [.. m_Faults];
        bool whole = faults.Count == 0;
        foreach (var (target, place) in m_Places)
        {
            if (UnsetReferences(target, place) is { } unset)
                faults.Add(unset);
            else if (whole && target is EngineObject and IStoreCallbacks stored)
                stored.AfterLoad();
        }
        foreach (var (target, place) in m_Places)
            faults.AddRange(Guarded(whole, () => ObjectFaults(target, place)));
        if (faults.Count > 0)
            throw new ContentException([.. faults.Distinct()]);
    }

    List<string> ObjectFaults(object target, ContentNode place)
    {
        List<string> faults = [.. NameFaults(target, place)];
        if (target is IContentCheck checkedTarget)
            faults.AddRange(
                checkedTarget.FindContentFaults().Select(fault => place.Error($"{Describe(target)}: {fault}").Message)
            );
        return faults;
    }

    // An object left half read by an earlier fault may trip its own checks; that fault is already reported.
    static List<string> Guarded(bool whole, Func<List<string>> find)
    {
        if (whole)
            return find();
        try
        {
            return find();
        }
        catch (Exception error) when (error is not ContentException)
        {
            return [];
        }
    }

    static string? UnsetReferences(object target, ContentNode place)
    {
        string[] unset =
        [
            .. AuthoredType
                .Of(target.GetType())
                .Members.Where(member => !member.Type.IsValueType && member.Get(target) is null && member.IsRequired)
                .Select(member => member.Name),
        ];
        return unset.Length > 0 ? place.Error($"{Describe(target)} needs {string.Join(", ", unset)}").Message : null;
    }

    IEnumerable<string> NameFaults(object target, ContentNode place)
    {
        foreach (var (member, names) in AuthoredType.Of(target.GetType()).Named)
        {
            var node = m_Values.GetValueOrDefault((target, member)) ?? place;
            foreach (string name in Texts(member.Get(target)))
            {
                if (name.Length > 0 && names.FindFault(name, target) is { } fault)
                    yield return node.Error(
                        $"{target.GetType().Name}: {member.Name} names '{name}', but {fault}{NearNames.Suggest(name, names.Candidates(target))}"
                    ).Message;
            }
        }
    }

    static IEnumerable<string> Texts(object? value) =>
        value switch
        {
            string text => [text],
            IEnumerable list => list.OfType<string>(),
            _ => [],
        };

    static string Describe(object target) =>
        target is Component component
            ? $"{target.GetType().Name} on '{component.SceneObject.Path}'"
            : target.GetType().Name;

    sealed class TargetAndMember : IEqualityComparer<(object Target, AuthoredMember Member)>
    {
        public bool Equals((object Target, AuthoredMember Member) x, (object Target, AuthoredMember Member) y) =>
            ReferenceEquals(x.Target, y.Target) && ReferenceEquals(x.Member, y.Member);

        public int GetHashCode((object Target, AuthoredMember Member) key) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(key.Target), RuntimeHelpers.GetHashCode(key.Member));
    }
}
