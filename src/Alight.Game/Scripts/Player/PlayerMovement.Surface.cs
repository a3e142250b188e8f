using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;

// The surfaces the player touched, as the contact reports leave them for the next step to read.
public partial class PlayerMovement
{
    /// <summary>One surface the player's body touched in the last contact report.</summary>
    public readonly struct Surface
    {
        /// <summary>The other body: the touched collider's, or the one an attach zone hangs on. May be none.</summary>
        public readonly Rigidbody2D? body;
        /// <summary>Solid contact: mean contact point. Attach zone: the player's position when recorded.</summary>
        public readonly Vector2 point;
        /// <summary>Solid contact: mean contact normal, toward the player, not re-normalised. Attach zone: world up.</summary>
        public readonly Vector2 normal;
        /// <summary>Solid contact: point relative to the touched object. Attach zone: exactly zero, which is how it is told apart.</summary>
        public readonly Vector2 localPoint;
        /// <summary>The touched collider's object.</summary>
        public readonly Transform trans;

        public Surface(Rigidbody2D? body, Transform trans, Vector2 point, Vector2 normal, Vector2 localPoint)
        {
            this.body = body;
            this.point = point;
            this.normal = normal;
            this.localPoint = localPoint;
            this.trans = trans;
        }
    }
}
