using Fennikins.Challenge;
using Tovan;

namespace Fennikins.Dialog;

/// <summary>Holds the dictionaries that content writes as lists of pairs: the colours of a panel's states and a fennik's effects.</summary>
public sealed class CustomSerializableDictionary : Component
{
    /// <summary>The colour of each panel state. LOCKED, AVAILABLE and COMPLETED always have one: white when not listed.</summary>
    public sealed class PanelStateColours
        : EditableSerializableDictionary<MissionPanelBase.ePanelState, Color, PanelStateColourPair>
    {
        public static readonly MissionPanelBase.ePanelState[] VALID_STATES =
        [
            MissionPanelBase.ePanelState.AVAILABLE,
            MissionPanelBase.ePanelState.COMPLETED,
            MissionPanelBase.ePanelState.LOCKED,
        ];

        public PanelStateColours() => AddMissingStates();

        /// <summary>A state listed twice keeps its first colour; NEUTRAL is not a panel's state and is dropped.</summary>
        public override void OnAfterDeserialize()
        {
            Clear();
            foreach (var pair in m_KeyValuePairList)
            {
                if (VALID_STATES.Contains(pair.Key))
                    this.TryAdd(pair.Key, pair.Value);
            }
            AddMissingStates();
        }

        void AddMissingStates()
        {
            foreach (var state in VALID_STATES)
                this.TryAdd(state, Color.White);
        }
    }

    public sealed class PanelStateColourPair : SerializableKeyValuePair<MissionPanelBase.ePanelState, Color>;

    /// <summary>A fennik's effect groups by slot. A slot listed twice moves its second group on by its place in the list.</summary>
    public sealed class FennikVFXDictionary
        : EditableSerializableDictionary<FennikVFXController.eFennikVFX, FennikVFXGroup, FennikVFXPair>
    {
        public override void OnAfterDeserialize()
        {
            Clear();
            foreach (var (i, pair) in m_KeyValuePairList.Index())
            {
                // A pair whose group is unset has nothing to play, and the effects use any group they find without a check.
                if (pair.Value.OrNull() is not { } group)
                    continue;
                this[ContainsKey(pair.Key) ? pair.Key + i : pair.Key] = group;
            }
        }
    }

    public sealed class FennikVFXPair : SerializableKeyValuePair<FennikVFXController.eFennikVFX, FennikVFXGroup>;
}
