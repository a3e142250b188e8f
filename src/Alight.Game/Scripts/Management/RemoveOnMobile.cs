using Alight.Engine;

/// <summary>Hides its object in the phone build, which this build behaves as.</summary>
public sealed class RemoveOnMobile : Behaviour
{
    protected override void Awake() => gameObject.SetActive(false);
}
