using Alight.Engine;
using Alight.Engine.Rendering;

/// <summary>Sizes the outlines of a whole test scene at once; it never switches shaders.</summary>
public sealed class TestSceneSetupOutline : Behaviour
{
    protected override void Awake() => SetUp(transform);

    private static void SetUp(Transform obj)
    {
        SpriteRenderer? r = obj.gameObject.GetComponent<SpriteRenderer>();
        if (r != null) r.material.SetVector(StaticOutlineSize.SIZE_STRING, StaticOutlineSize.OutlineSize(obj));
        for (int i = 0; i < obj.childCount; i++) SetUp(obj.GetChild(i));
    }
}
