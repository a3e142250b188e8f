using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// The parts that make a letter grow or push itself late: the growing part that carries a growing
/// letter's bars, with its shrinking symbol, and the delayed push of a delayed letter. Both start
/// disabled; the letter's first contact wakes them.
/// </summary>
public static class LetterKindParts
{
    public const string GROWING_NAME = "Growing";
    public const string SYMBOL_NAME = "Grow Symbol";

    /// <summary>
    /// The symbol's scale when made: it shrinks at the growing part's rate and so is gone 1.2 s
    /// after the contact, a moment before the letter swells.
    /// </summary>
    public const float SYMBOL_START_SCALE = TimedGrow.SYMBOL_SCALE * 1.2f;
    /// <summary>Width of the symbol's cross, in letter heights.</summary>
    private const float SYMBOL_SIZE = 0.3f;
    /// <summary>Thickness of the cross's strokes, as a share of its width.</summary>
    private const float SYMBOL_STROKE = 0.28f;
    private static readonly Color SYMBOL_COLOR = new(0.55f, 1f, 0.65f, 0.8f);

    /// <summary>
    /// A disabled growing part at the letter's centre, at scale 1, with a cross that shrinks away
    /// during the delay. The letter's bars go under the part, so they swell with it.
    /// </summary>
    public static TimedGrow AddGrowingPart(Transform letter, float scale)
    {
        var go = new GameObject(GROWING_NAME, letter) { layer = GameLayers.LETTERS };
        go.transform.localPosition = Vector3.Zero;
        TimedGrow part = go.AddComponent<TimedGrow>();
        part.enabled = false;
        go.AddComponent<GrowingBarSizes>();
        part.m_Symbols = new[] { AddSymbol(letter, scale) };
        return part;
    }

    /// <summary>Every collider under the growing part pushes while it swells.</summary>
    public static void AddGrowColliders(TimedGrow part)
    {
        Collider2D[] colliders = part.GetComponentsInChildren<Collider2D>(true);
        for (int i = 0; i < colliders.Length; i++)
            if (!colliders[i].isTrigger) colliders[i].gameObject.AddComponent<GrowCollide>();
    }

    /// <summary>The delayed push, disabled, on the letter's own object.</summary>
    public static TimedForce AddTimedForce(GameObject letter)
    {
        TimedForce force = letter.AddComponent<TimedForce>();
        force.enabled = false;
        return force;
    }

    /// <summary>
    /// A cross on top of the letter. It sits under a holder named like the launch marker, so the
    /// letter's fade leaves its look alone, and the holder's scale sizes it: the symbol itself
    /// starts at <see cref="SYMBOL_START_SCALE"/>, which the growing part shrinks.
    /// </summary>
    private static Transform AddSymbol(Transform letter, float scale)
    {
        var holder = new GameObject(FadeIn.ARROW_STRING, letter);
        holder.transform.localPosition = Vector3.Zero;
        float size = SYMBOL_SIZE * scale / SYMBOL_START_SCALE;
        holder.transform.localScale = new Vector3(size, size, 1f);
        var symbol = new GameObject(SYMBOL_NAME, holder.transform);
        symbol.transform.localScale = new Vector3(SYMBOL_START_SCALE, SYMBOL_START_SCALE, 1f);
        Stroke(symbol.transform, "Across", new Vector2(1f, SYMBOL_STROKE));
        Stroke(symbol.transform, "Down", new Vector2(SYMBOL_STROKE, 1f));
        return symbol.transform;
    }

    private static void Stroke(Transform symbol, string name, Vector2 size)
    {
        var go = new GameObject(name, symbol);
        go.transform.localScale = new Vector3(size, 1f);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Box;
        r.color = SYMBOL_COLOR;
        r.sortingOrder = LetterLook.ARROW_ORDER;
    }
}
