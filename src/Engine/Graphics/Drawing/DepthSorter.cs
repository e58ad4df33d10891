using System.Runtime.InteropServices;

namespace Engine;

// Sorting walks every live renderer each frame, the hottest loop of a frame, and keeps the plain tests it was
// measured with: a camera that is destroyed takes its renderers' claim on it with it.
#pragma warning disable FEN0001

/// <summary>Finds what a camera sees, farthest first. At equal depth the older component lies behind.</summary>
internal sealed class DepthSorter
{
    readonly List<ulong> m_Keys = [];
    readonly List<int> m_Order = [];
    readonly List<Unit> m_Units = [];
    readonly List<Sorted> m_Sorted = [];

    /// <summary>
    /// Sorts what <paramref name="camera"/> sees and hands each renderer outside groups to <paramref name="pieces"/>
    /// as it is found, and each group, so that a renderer is read once while it is in the cache.
    /// </summary>
    public ReadOnlySpan<Sorted> Sort(Camera camera, Batcher pieces)
    {
        var view = camera.ViewVolume;
        m_Keys.Clear();
        m_Order.Clear();
        m_Units.Clear();
        m_Sorted.Clear();
        pieces.Begin();

        foreach (var group in SortingGroup.Active)
        {
            group.ClaimMembers();
            AddUnit(new Unit(null, group), group.InstanceId, group.Transform.Position.Z);
            pieces.AddFoundGroup();
        }

        foreach (var renderer in Renderer.Active)
        {
            var sole = renderer.SoleCamera;
            if (renderer.TakeGroupClaim() || sole is not null && sole != camera)
                continue;
            if (renderer.IsSeen(sole is null ? camera.CullingMask : LayerMask.Everything, view, out float depth))
            {
                AddUnit(new Unit(renderer, null), renderer.InstanceId, depth);
                pieces.AddFound(renderer);
            }
        }

        var kept = camera.LastDepthOrder;
        if (!kept.HoldsFor(CollectionsMarshal.AsSpan(m_Keys), CollectionsMarshal.AsSpan(m_Order)))
        {
            CollectionsMarshal.AsSpan(m_Keys).Sort(CollectionsMarshal.AsSpan(m_Order));
            kept.Keep(CollectionsMarshal.AsSpan(m_Keys), CollectionsMarshal.AsSpan(m_Order));
        }
        var units = CollectionsMarshal.AsSpan(m_Units);
        foreach (int index in m_Order)
        {
            ref readonly var unit = ref units[index];
            if (unit.Group is { } group)
                AddMembers(group, camera.CullingMask, view);
            else
                m_Sorted.Add(new Sorted(unit.Renderer!, index));
        }
        return CollectionsMarshal.AsSpan(m_Sorted);
    }

    /// <summary>
    /// A camera's last sort: the ids of what it found, in the order found, and the order that the sort gave them. From
    /// one frame to the next a camera finds the same renderers in the same order, and most keep their place in depth,
    /// so that the order often holds and the sort is left out. Ids, unlike the units themselves, keep nothing alive.
    /// </summary>
    internal sealed class KeptOrder
    {
        readonly List<uint> m_Ids = [];
        readonly List<int> m_Order = [];

        /// <summary>
        /// Writes the kept order into <paramref name="order"/> when the same units lie at the same places of
        /// <paramref name="keys"/> and it runs through their keys from the smallest up, as a sort would give it: the
        /// keys all differ, since each holds its unit's id.
        /// </summary>
        public bool HoldsFor(ReadOnlySpan<ulong> keys, Span<int> order)
        {
            var ids = CollectionsMarshal.AsSpan(m_Ids);
            if (keys.Length != ids.Length || keys.Length < 2)
                return false;
            for (int i = 0; i < keys.Length; i++)
            {
                if ((uint)keys[i] != ids[i])
                    return false;
            }

            var kept = CollectionsMarshal.AsSpan(m_Order);
            ulong previous = keys[kept[0]];
            for (int i = 1; i < kept.Length; i++)
            {
                ulong key = keys[kept[i]];
                if (key <= previous)
                    return false;
                previous = key;
            }
            kept.CopyTo(order);
            return true;
        }

        /// <summary>Keeps a sort's outcome: its keys in order, and the place where each was found.</summary>
        public void Keep(ReadOnlySpan<ulong> sortedKeys, ReadOnlySpan<int> order)
        {
            CollectionsMarshal.SetCount(m_Ids, sortedKeys.Length);
            var ids = CollectionsMarshal.AsSpan(m_Ids);
            for (int i = 0; i < order.Length; i++)
                ids[order[i]] = (uint)sortedKeys[i];
            m_Order.Clear();
            m_Order.AddRange(order);
        }
    }

    void AddMembers(SortingGroup group, LayerMask layers, Bounds view)
    {
        foreach (var member in group.Members)
        {
            if (member.IsSeen(layers, view, out _))
            {
                m_Sorted.Add(new Sorted(member, -1));
            }
        }
    }

    void AddUnit(Unit unit, int id, float depth)
    {
        // Flipping these bits makes floats compare as unsigned integers do; adding 0 turns -0 into 0.
        uint bits = BitConverter.SingleToUInt32Bits(0f - depth + 0f);
        bits ^= (uint)((int)bits >> 31) | 0x8000_0000;
        m_Keys.Add((ulong)bits << 32 | (uint)id);
        m_Order.Add(m_Units.Count);
        m_Units.Add(unit);
    }

    /// <summary>
    /// A renderer in the order drawn, with its place in the order found, or -1 for a group's member, whose pieces are
    /// made in its turn.
    /// </summary>
    internal readonly record struct Sorted(Renderer Renderer, int FoundAt);

    // A sorting group or a renderer outside groups. Kept in a struct, so that storing one into the list checks no
    // type, as an array of a class must for each object of a class derived from it.
    readonly record struct Unit(Renderer? Renderer, SortingGroup? Group);
}
