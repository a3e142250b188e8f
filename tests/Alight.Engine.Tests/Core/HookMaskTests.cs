/*
 * Checks how the hooks a behaviour overrides decide which engine calls reach it, first as data and
 * then in a running scene. The table pairs small behaviour types with the bits expected for their
 * overrides, and the theory makes one of each and compares what HookCache.For returns. The scene
 * test then adds a listener to an object already in contact and checks what it hears.
 */
using Alight.Engine.Physics;

namespace Alight.Engine.Tests.Core;

/// <summary>
/// Steps and contact reports skip behaviours that leave a hook empty, so the mask read from a type
/// must name exactly the hooks it (or a class between it and Behaviour) implements.
/// </summary>
public class HookMaskTests
{
    private sealed class Silent : Behaviour { }

    private class Stays : Behaviour
    {
        protected internal override void OnCollisionStay2D(Collision2D collision) { }
        protected internal override void FixedUpdate() { }
    }

    /// <summary>
    /// Overrides only the trigger pair itself, so the two bits from Stays appear in its mask only
    /// if the lookup also walks up to the base class.
    /// </summary>
    private sealed class StaysAndTriggers : Stays
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) { }
        protected internal override void OnTriggerExit2D(Collider2D other) { }
    }

    /// <summary>
    /// Overrides all six contact hooks, which ties HookMask.Contacts to exactly those six bits.
    /// </summary>
    private sealed class EveryContact : Behaviour
    {
        protected internal override void OnCollisionEnter2D(Collision2D collision) { }
        protected internal override void OnCollisionStay2D(Collision2D collision) { }
        protected internal override void OnCollisionExit2D(Collision2D collision) { }
        protected internal override void OnTriggerEnter2D(Collider2D other) { }
        protected internal override void OnTriggerStay2D(Collider2D other) { }
        protected internal override void OnTriggerExit2D(Collider2D other) { }
        protected internal override void LateUpdate() { }
    }

    // The mask type is the engine's own, so the table carries its bits.
    public static TheoryData<Type, int> Cases() => new()
    {
        { typeof(Silent), (int)(HookMask.None) },
        { typeof(Stays), (int)(HookMask.CollisionStay | HookMask.FixedUpdate) },
        { typeof(StaysAndTriggers), (int)(HookMask.CollisionStay | HookMask.FixedUpdate | HookMask.TriggerEnter | HookMask.TriggerExit) },
        { typeof(EveryContact), (int)(HookMask.Contacts | HookMask.LateUpdate) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_types_mask_names_the_hooks_it_or_its_bases_implement(Type type, int expected) =>
        Assert.Equal((HookMask)expected, HookCache.For((Behaviour)Activator.CreateInstance(type)!));
}

public class LateListenerTests
{
    [Fact]
    public void A_listener_added_to_a_resting_box_hears_the_contact_it_joined_and_a_silent_neighbour_changes_nothing()
    {
        using var scene = new Alight.Engine.Tests.Physics.PhysicsTestScene();
        scene.Floor();
        Rigidbody2D box = scene.Box("Box", new System.Numerics.Vector2(0f, 0.5f));
        box.gameObject.AddComponent<Silent>();
        scene.Steps(5);

        // The log joins after five steps, when the contact has already begun, so three more steps
        // must give three stays and no enter.
        var log = box.gameObject.AddComponent<Alight.Engine.Tests.Physics.ContactLog>();
        scene.Steps(3);

        Assert.Equal(new[] { "stay", "stay", "stay" }, log.kinds);
    }

    private sealed class Silent : Behaviour { }
}
