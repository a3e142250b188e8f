using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// The frame-rate label in the bottom-right corner of a heads-up canvas, hidden until the debug view
/// (F3) is on, as the window's overlay is.
/// </summary>
public static class FpsLabelPrefab
{
    private static readonly Vector2 s_BottomRight = new(1f, 0f);

    /// <summary>Adds the label and the toggle that shows it with the debug view under <paramref name="canvas"/>; returns the label's object.</summary>
    public static GameObject Create(Transform canvas)
    {
        GameObject label = MenuWidgets.Element("FPS", canvas, s_BottomRight, new Vector2(-110f, 36f), new Vector2(200f, 48f));
        MenuWidgets.Label(label, "", 30, TextAnchor.MiddleRight, MenuWidgets.DIM_TEXT);
        label.AddComponent<FPSView>();
        label.SetActive(FPSToggle.shown);
        canvas.gameObject.AddComponent<FPSToggle>().m_View = label;
        return label;
    }
}
