/*
 * Keeps the row's slots, the entries in m_SelectedBoosts and the lights and particles in step
 * while boosts are carried, placed and removed. InitializeBoostSlots comes first: it decides which
 * slots can be equipped and gathers the lights and particles that HandleTouchEvent then fades and
 * plays. Placing goes through AssignItemInSlot and removal ends in DestroyBoost, which handles
 * only the object and its slot, so DestroyItem and DestroyAllBoostsInSlot empty the entries
 * themselves beforehand. Fades and the staggered removal run as routines, kept in fields so that a
 * new touch, a new removal or destruction can stop them.
 */
using System.Collections;

namespace Fennikins;

/// <summary>
/// The row of boost slots: while a boost is carried the screen darkens and the fenniks that can take it light up
/// and lean towards it; a drop slots, swaps or sends the boost back to its bottle.
/// </summary>
public sealed class BoostSlotObserver : ChallengePrepSlotObserver
{
    public static readonly Vector3 CLONE_SLOTTED_POSITION = new(0f, 0f, -0.1f);

    /// <summary>Squared world distances from a slot's centre: 80 units or closer is near, 160 or farther is far.</summary>
    public static readonly (float Min, float Max) HOVER_RANGE = (6400f, 25600f);
    /// <summary>
    /// Seconds for the overlay alone; the slot lights take 0.6 to come up and 0.4 to go out.
    /// </summary>
    public const float FADE_TIME = 0.5f;

    /// <summary>The boosts placed on the fenniks.</summary>
    [Authored]
    ChallengePrepSelectedBoosts m_SelectedBoosts = null!;

    /// <summary>The dark over the screen while a boost is carried; its own colour says how dark.</summary>
    [Authored]
    SpriteRenderer m_Overlay = null!;

    /// <summary>The lights of the slots, by slot, which light up under the fenniks that can take the boost.</summary>
    [Authored]
    List<SpriteRenderer> m_FadeableSprites = [];

    /// <summary>The particles of the slots, by slot, which play under those fenniks.</summary>
    [Authored]
    List<ParticleSystem> m_Particles = [];

    /// <summary>
    /// Lights and particles of the equippable slots only, so an index here is no slot number: with
    /// fenniks in slots 0 and 2, slot 2's light is entry 1.
    /// </summary>
    readonly List<SpriteRenderer> m_TempSprites = [];
    readonly List<ParticleSystem> m_TempParticles = [];
    Routine? m_RemoveAll;
    readonly List<Routine> m_Fades = [];

    public event Action? OnBoostSelectionChanged;

    // Left out: m_MainModule. The engine's particles take their start colour straight from the system.
    protected override void WhenCreated()
    {
        // The fade works on the material's alpha, which leaves the sprite's own colour, and so its
        // darkness, untouched.
        m_Overlay.OwnMaterial.Color = new Color(1f, 1f, 1f, 0f);
        m_FadeableSprites.ForEach(sprite => SetAlpha(sprite, 0f));
    }

    protected override void WhenDestroyed()
    {
        // A removal stopped here does not reach its onDone callback.
        m_RemoveAll?.Stop();
        StopFades();
        base.WhenDestroyed();
    }

    public void InitializeBoostSlots()
    {
        m_TempSprites.Clear();
        m_TempParticles.Clear();
        for (int i = 0; i < m_OrderedSlots.Count; i++)
        {
            // Skipping by continue keeps i the slot's number, which the fennik, light and particle
            // lookups all rely on.
            if (m_OrderedSlots[i] is not ChallengePrepBoostSlot slot)
                continue;
            eFennikinId fennik = m_SelectedFenniks.GetFennikAtSlot(i);
            // A slot without a fennik still passes NONE on to Initialize, which hides its stats.
            slot.IsEquippable = fennik != eFennikinId.NONE;
            slot.BoostableFennik.Initialize(fennik);
            if (!slot.IsEquippable)
                continue;
            if (i < m_FadeableSprites.Count)
                m_TempSprites.Add(m_FadeableSprites[i]);
            if (i < m_Particles.Count)
                m_TempParticles.Add(m_Particles[i]);
        }
    }

    /// <summary>Takes every boost off, one slot after another, and then calls back.</summary>
    public void DestroyAllBoostsInSlot(Action? onDone)
    {
        // The entries are emptied at once, though the bottles fade one by one, so the selection
        // already reads as empty during the animation.
        m_SelectedBoosts.RemoveAllBoosts();
        m_RemoveAll?.Stop();
        m_RemoveAll = StartRoutine(RemoveAll(onDone));
    }

    protected override void HandleTouchEvent(TouchableComponent.TouchableComponentState state)
    {
        switch (state)
        {
            case TouchableComponent.TouchableComponentState.TouchEnded:
            case TouchableComponent.TouchableComponentState.TouchCancel:
                // Old fades stop first, or two would write the same alpha. This also drops a
                // pending callback: a boost released within 0.6 seconds does not start the
                // particles.
                StopFades();
                m_TempParticles.ForEach(particles =>
                {
                    particles.Stop();
                    particles.Clear();
                });
                m_Fades.Add(StartRoutine(FadeOverlay(0f)));
                m_Fades.Add(StartRoutine(Fade(m_TempSprites, 0f, 0.4f, m_Fades.Clear)));
                foreach (ChallengePrepItemSlot slot in m_OrderedSlots)
                    if (slot.IsEquippable)
                        slot.OnHovering(false, 1f);
                return;
            case TouchableComponent.TouchableComponentState.TouchBegan:
                StopFades();
                m_Fades.Add(StartRoutine(FadeOverlay(1f)));
                m_Fades.Add(
                    StartRoutine(
                        Fade(
                            m_TempSprites,
                            1f,
                            0.6f,
                            () =>
                            {
                                m_TempParticles.ForEach(particles => particles.Play());
                                m_Fades.Clear();
                            }
                        )
                    )
                );
                break;
        }
        for (int i = 0; i < Math.Min(m_OrderedSlots.Count, m_SlotColliders.Count); i++)
        {
            ChallengePrepItemSlot slot = m_OrderedSlots[i];
            if (!slot.IsEquippable)
                continue;
            Vector3 centre = m_SlotColliders[i].Bounds.Center;
            // Taking the slot's depth leaves only the distance across the screen to count.
            m_DraggedPosition = m_DraggedPosition with { Z = centre.Z };
            // Clamped so that the ratio below runs from 0 (near) to 1 (far). It is linear in the
            // squared distance: 120 units give 14400, and (14400 - 6400) / 19200 is about 0.42,
            // not 0.5.
            float distance = Maths.Clamp(
                Vector3.DistanceSquared(m_DraggedPosition, centre),
                HOVER_RANGE.Min,
                HOVER_RANGE.Max
            );
            // Being in range comes from the drop test on the collider, separately from the
            // distance ratio.
            bool inRange = IsItemDroppedAtCollider(m_SlotColliders[i], slot);
            slot.OnHovering(inRange, (distance - HOVER_RANGE.Min) / (HOVER_RANGE.Max - HOVER_RANGE.Min));
        }
    }

    public override void AssignItemInSlot(
        int slotNumber,
        BaseCPTouchableComponent clonedObject,
        bool playParticleSystem,
        bool isSwap
    )
    {
        if (GetSlot(slotNumber).OrNull() is not { } slot)
            return;
        BoostCPTouchableComponent? boost = clonedObject as BoostCPTouchableComponent;
        // The old boost must go before the new one is stored, because DestroyBoost sets ItemInSlot
        // to null. In a swap the occupant is left alone.
        if (slot.ItemInSlot.IsAlive() && !isSwap)
            DestroyBoost(slot);
        if (!boost.IsAlive())
            return;
        // Parent first: the local position and scale that follow are relative to the slot, and
        // replace the size the boost was carried at.
        boost.Transform.SetParent(slot.ItemTransform);
        boost.Transform.LocalPosition = CLONE_SLOTTED_POSITION;
        boost.Transform.LocalScale = Vector3.One;
        slot.ItemInSlot = boost;
        // Recorded before OnBoostSelectionChanged is raised, so listeners find the new boost in
        // the selection.
        m_SelectedBoosts.SetBoostAtPosition(boost.BoostType, slotNumber, isSwap);
        boost.SetBoostEquipVisualActive(true);
        boost.IsEquipped = true;
        slot.Assigned();
        OnBoostSelectionChanged?.Invoke();
        if (playParticleSystem)
            PlayParticleSystem(slot);
    }

    /// <summary>
    /// Without a live slot this acts on the carried clone. A boost that is not equipped goes back
    /// through OnSelection(false), which adds one to its shelf bottle's count; an equipped one in a
    /// slot unassigns that slot and raises the event instead.
    /// </summary>
    void DestroyBoost(ChallengePrepItemSlot? slot)
    {
        BaseCPTouchableComponent? item = slot.IsAlive() ? slot.ItemInSlot : m_ClonedObject;
        if (item is not BoostCPTouchableComponent boost || !boost.IsAlive())
            return;
        if (!boost.IsEquipped)
            boost.OnSelection(false);
        else if (slot.IsAlive())
        {
            slot.Unassigned();
            OnBoostSelectionChanged?.Invoke();
        }
        boost.UnregisterObserver(this);
        boost.MarkedForDestroy = true;
        // The object is only gone at the end of the frame: the boost lets go of the fingers now.
        boost.UnregisterTouchComponent();
        Destroy(boost.SceneObject);
        if (slot.IsAlive())
            slot.ItemInSlot = null;
    }

    /// <summary>
    /// The dragged boost lives on in another slot, so its old slot only forgets it. No event is
    /// raised here; AssignItemInSlot raises it when a boost lands.
    /// </summary>
    public override void RemoveSlotItemOnSwap(ChallengePrepItemSlot draggedItemSlot, int draggedItemIndex)
    {
        m_SelectedBoosts.SetBoostAtPosition(eBoostType.NONE, draggedItemIndex, true);
        draggedItemSlot.Unassigned();
        draggedItemSlot.ItemInSlot = null;
    }

    public override void DestroyItem()
    {
        // The index is read before anything is destroyed, and is -1 when nothing is carried.
        int index = m_ClonedObject.OrNull() is { } item ? GetDraggedItemIndex(item) : -1;
        m_SelectedBoosts.SetBoostAtPosition(eBoostType.NONE, index, false);
        DestroyBoost(GetSlot(index));
    }

    /// <summary>
    /// Unlike DestroyItem, this leaves the boost object alive and the slot's ItemInSlot as it is.
    /// </summary>
    public override void UnassignCurrentItem()
    {
        if (m_ClonedObject.OrNull() is not { } item || GetSlot(GetDraggedItemIndex(item)).OrNull() is not { } slot)
            return;
        int index = GetDraggedItemIndex(item);
        slot.Unassigned();
        m_SelectedBoosts.SetBoostAtPosition(eBoostType.NONE, index, false);
        OnBoostSelectionChanged?.Invoke();
    }

    public override void PlayParticleSystem(ChallengePrepItemSlot itemSlot)
    {
        if (m_ParticlesOnAssign.IsAlive() && itemSlot.ItemInSlot is BoostCPTouchableComponent boost)
            m_ParticlesOnAssign.SetStartColor(
                eBoostType.BOOST_LIGHT_COLOURS.GetValueOrDefault(
                    boost.BoostType,
                    ChallengePrepBoostSlot.DEFAULT_LIGHT_COLOR
                )
            );
        base.PlayParticleSystem(itemSlot);
    }

    IEnumerator RemoveAll(Action? onDone)
    {
        for (int i = 0; i < m_OrderedSlots.Count; i++)
        {
            // Slots beyond the list reuse its last time: with three times, slot 4 uses entry 2.
            float wait = ChallengePrepView.UNEQUIP_WAIT_TIMES[
                Math.Min(i, ChallengePrepView.UNEQUIP_WAIT_TIMES.Count - 1)
            ];
            // Even a wait of zero takes a frame, and empty slots take their turn too.
            yield return wait > 0f ? Wait.Seconds(wait) : null;
            ChallengePrepItemSlot slot = m_OrderedSlots[i];
            if (slot is ChallengePrepBoostSlot boostSlot)
                boostSlot.BoostableFennik.SceneObject.SetActive(false);
            if (slot.ItemInSlot is BoostCPTouchableComponent boost && boost.IsAlive())
            {
                // The entries were emptied already, so the slot alone forgets the boost.
                boost.FadeOut(() => DestroyBoost(slot));
            }
        }
        // Cleared before the callback, so that a removal started by the callback stays remembered.
        m_RemoveAll = null;
        // Called once the last slot has been handled, when its boost may still be fading for
        // FADE_OUT_TIME.
        onDone?.Invoke();
    }

    void StopFades()
    {
        m_Fades.ForEach(fade => fade.Stop());
        m_Fades.Clear();
    }

    /// <summary>The overlay fades by its material's colour, over <see cref="FADE_TIME"/>.</summary>
    IEnumerator FadeOverlay(float target)
    {
        Material material = m_Overlay.OwnMaterial;
        // Starting from the present alpha lets an interrupted fade turn round without a jump: from
        // 0.4 towards 0, it stands at 0.2 after 0.25 seconds.
        float from = material.Color.A;
        for (float time = 0f; time < FADE_TIME; time += Time.DeltaTime)
        {
            material.Color = material.Color with { A = Maths.Lerp(from, target, time / FADE_TIME) };
            yield return null;
        }
        // The loop ends without drawing the full ratio of 1, so the exact target is set here.
        material.Color = material.Color with { A = target };
    }

    IEnumerator Fade(List<SpriteRenderer> sprites, float target, float duration, Action? onDone)
    {
        // Sized once when the fade starts, so the list must not grow while it runs. An empty list
        // still waits out the duration before onDone.
        float[] from = [.. sprites.Select(sprite => sprite.Color.A)];
        for (float time = 0f; time < duration; time += Time.DeltaTime)
        {
            for (int i = 0; i < sprites.Count; i++)
                SetAlpha(sprites[i], Maths.Lerp(from[i], target, time / duration));
            yield return null;
        }
        sprites.ForEach(sprite => SetAlpha(sprite, target));
        onDone?.Invoke();
    }

    static void SetAlpha(SpriteRenderer sprite, float alpha) => sprite.Color = sprite.Color with { A = alpha };
}
