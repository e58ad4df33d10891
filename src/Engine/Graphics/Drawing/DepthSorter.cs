using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Finds what a camera sees, farthest first. At equal depth the older component lies behind.</summary>
internal sealed class DepthSorter
{
    readonly List<ulong> m_Keys = [];
    readonly List<int> m_Order = [];
    readonly List<Component> m_Units = [];
    readonly List<Renderer> m_Sorted = [];

    public ReadOnlySpan<Renderer> Sort(Camera camera)
    {
        var view = camera.ViewVolume;
        m_Keys.Clear();
        m_Order.Clear();
        m_Units.Clear();
        m_Sorted.Clear();

        foreach (var group in SortingGroup.Active)
        {
            group.ClaimMembers();
            AddUnit(group, group.Transform.Position.Z);
        }

        foreach (var renderer in Renderer.Active)
        {
            var sole = renderer.SoleCamera;
            if (renderer.TakeGroupClaim() || sole is not null && sole != camera)
                continue;
            if (renderer.IsSeen(sole is null ? camera.CullingMask : LayerMask.Everything, view, out float depth))
                AddUnit(renderer, depth);
        }

        CollectionsMarshal.AsSpan(m_Keys).Sort(CollectionsMarshal.AsSpan(m_Order));
        foreach (int index in m_Order)
        {
            if (m_Units[index] is SortingGroup group)
                AddMembers(group, camera.CullingMask, view);
            else
                m_Sorted.Add((Renderer)m_Units[index]);
        }
        return CollectionsMarshal.AsSpan(m_Sorted);
    }

    void AddMembers(SortingGroup group, LayerMask layers, Bounds view)
    {
        foreach (var member in group.Members)
        {
            if (member.IsSeen(layers, view, out _))
                m_Sorted.Add(member);
        }
    }

    void AddUnit(Component unit, float depth)
    {
        // Flipping these bits makes floats compare as unsigned integers do; adding 0 turns -0 into 0.
        uint bits = BitConverter.SingleToUInt32Bits(0f - depth + 0f);
        bits ^= (uint)((int)bits >> 31) | 0x8000_0000;
        m_Keys.Add((ulong)bits << 32 | (uint)unit.InstanceId);
        m_Order.Add(m_Units.Count);
        m_Units.Add(unit);
    }
}
