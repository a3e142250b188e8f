/*
 * Checks that the layer matrix decides whether two colliders meet, both when it is set before they
 * touch and when an object changes layer during a contact. The box's height tells whether the
 * floor held it, and its log tells whether anything was reported.
 */
using System.Numerics;
using Alight.Engine.Physics;

namespace Alight.Engine.Tests.Physics;

public class LayerCollisionTests
{
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(8, 9, false)]
    [InlineData(31, 31, false)]
    [InlineData(3, 5, true)]
    [InlineData(31, 0, true)]
    [InlineData(10, 10, true)]
    public void Colliders_on_layers_the_matrix_excludes_never_meet(int boxLayer, int floorLayer, bool ignored)
    {
        using var scene = new PhysicsTestScene();
        // The pair is set as floor then box and read back below as box then floor, so the matrix
        // must be symmetric.
        Physics2D.IgnoreLayerCollision(floorLayer, boxLayer, ignored);
        BoxCollider2D floor = scene.Floor();
        floor.gameObject.layer = floorLayer;
        Rigidbody2D box = scene.Box("Box", new Vector2(0f, 1f));
        box.gameObject.layer = boxLayer;
        ContactLog log = PhysicsTestScene.Log(box);

        scene.Steps(30);

        Assert.Equal(ignored, Physics2D.GetIgnoreLayerCollision(boxLayer, floorLayer));
        Assert.Equal(ignored, log.events.Count == 0);
        Assert.Equal(ignored, box.position.Y < 0f);
    }

    [Fact]
    public void Moving_an_object_to_an_excluded_layer_drops_it_through_and_ends_the_contact()
    {
        using var scene = new PhysicsTestScene();
        Physics2D.IgnoreLayerCollision(0, 7);
        scene.Floor();
        Rigidbody2D box = scene.Box("Box", new Vector2(0f, 0.5f));
        ContactLog log = PhysicsTestScene.Log(box);
        scene.Steps(5);

        // The box is touching when its layer changes, so the contact has to end with one exit and
        // no later stay.
        box.gameObject.layer = 7;
        scene.Steps(10);

        Assert.Equal(1, log.Count("exit"));
        Assert.Equal("exit", log.events[^1].kind);
        Assert.True(box.position.Y < 0f);
    }
}
