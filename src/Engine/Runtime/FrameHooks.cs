namespace Engine;

/// <summary>The enabled components that override a per-frame hook, by execution order and then order of enabling.</summary>
static class FrameHooks
{
    static readonly Queue<Component> Unstarted = [];
    static readonly HookList FixedStep = new(Hook.FixedStep);
    static readonly HookList Frame = new(Hook.Frame);
    static readonly HookList AfterFrame = new(Hook.AfterFrame);

    /// <summary>The components that have a per-frame hook waiting for them, counted once for each hook.</summary>
    public static int Count => FixedStep.Count + Frame.Count + AfterFrame.Count;

    /// <summary>The components behind <see cref="Count"/>, each once for each hook it waits with.</summary>
    public static IEnumerable<Component> Waiting => [.. FixedStep.Waiting, .. Frame.Waiting, .. AfterFrame.Waiting];

    public static void Add(Component component)
    {
        ComponentType kind = component.Kind;
        if (kind.HasFirstFrame && !component.HasStarted)
            Unstarted.Enqueue(component);
        if (kind.HasFixedStep)
            FixedStep.Add(component);
        if (kind.HasFrame)
            Frame.Add(component);
        if (kind.HasAfterFrame)
            AfterFrame.Add(component);
    }

    public static void Run(Hook hook)
    {
        while (Unstarted.TryDequeue(out Component? component))
            component.Start();
        (
            hook == Hook.FixedStep ? FixedStep
            : hook == Hook.Frame ? Frame
            : AfterFrame
        ).Run();
    }

    readonly record struct Entry(Component Component, int RunNumber)
    {
        public bool IsCurrent => Component.RunNumber == RunNumber;
    }

    sealed class HookList(Hook hook)
    {
        readonly List<Entry> m_Entries = [];

        // Whoever is enabled during a pass joins the next one.
        readonly List<Entry> m_Joining = [];

        public int Count => m_Entries.Count(static entry => entry.IsCurrent) + m_Joining.Count;

        public IEnumerable<Component> Waiting =>
            m_Entries.Where(static entry => entry.IsCurrent).Concat(m_Joining).Select(static entry => entry.Component);

        public void Add(Component component) => m_Joining.Add(new Entry(component, component.RunNumber));

        public void Run()
        {
            m_Entries.RemoveAll(static entry => !entry.IsCurrent);
            foreach (Entry entry in m_Joining)
                Insert(entry);
            m_Joining.Clear();

            foreach (Entry entry in m_Entries)
            {
                if (entry.IsCurrent)
                    entry.Component.Run(hook);
            }
        }

        void Insert(Entry entry)
        {
            int index = m_Entries.Count;
            while (index > 0 && m_Entries[index - 1].Component.Kind.FrameOrder > entry.Component.Kind.FrameOrder)
                index--;
            m_Entries.Insert(index, entry);
        }
    }
}
