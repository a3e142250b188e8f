using Alight.Engine;

/// <summary>Enlarges an interface element for fingers, once per creation of the scene.</summary>
public sealed class MobileScale : Behaviour
{
    public const float SCALE = 1.5f;

    protected override void Awake() => transform.localScale *= SCALE;
}
