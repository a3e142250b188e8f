/*
 * Checks what the UI hands to the renderer: which graphics reach the screen draw list, in what
 * order, and with what position, size, colour and material. Each test builds a UIScene, adds
 * graphics, and calls ScreenItems, which runs one frame and returns the resulting items for
 * comparison. Changes made after that call show only in the next one.
 */
using System.Numerics;
using Alight.Engine.Rendering;
using Alight.Engine.UI;

namespace Alight.Engine.Tests.UI;

public class CanvasDrawTests
{
    /// <summary>
    /// The list is copied out, so the items stay usable after a later frame fills the draw list
    /// again.
    /// </summary>
    private static List<DrawItem> ScreenItems(UIScene scene)
    {
        scene.Frame();
        return scene.runtime.rendering.drawList.screen.ToArray().ToList();
    }

    [Fact]
    public void Canvases_draw_live_graphics_depth_first_and_in_sorting_order()
    {
        // At this screen size canvas units are halved: the panel centred at (200, 100) is drawn at
        // (100, 50), and font size 30 becomes 15.
        var scene = new UIScene(960, 540);
        Image panel = scene.Add<Image>("Panel", new(200f, 100f), new(400f, 200f));
        panel.color = Color.red;
        Text label = scene.Add<Text>("Label", new(200f, 100f), new(100f, 40f), panel.transform);
        label.text = "Play";
        label.fontSize = 30;
        Image faded = scene.Add<Image>("Faded", new(600f, 100f), new(100f, 100f));
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        scene.Add<Image>("Disabled", new(0f, 0f), new(10f, 10f)).enabled = false;
        scene.Add<Image>("Hidden", new(0f, 0f), new(10f, 10f)).gameObject.SetActive(false);
        Canvas back = new GameObject("Back").AddComponent<Canvas>();
        // This canvas is created last, so only its lower sorting order can put the backdrop first.
        back.sortingOrder = -1;
        Image backdrop = new GameObject("Backdrop", back.transform).AddComponent<Image>();

        List<DrawItem> items = ScreenItems(scene);

        // The label follows its parent panel and comes before the next sibling; the disabled and
        // the inactive image are missing.
        Assert.Equal(new object[] { backdrop, panel, label, faded }, items.Select(i => i.source!).ToArray());
        DrawItem p = items[1];
        Assert.True(p.position.ApproxEquals(new(100f, 50f)) && p.size.ApproxEquals(new(200f, 100f)), $"{p.position} {p.size}");
        Assert.Equal(Color.red, p.color);
        Assert.Equal(DrawKind.Text, items[2].kind);
        Assert.Equal(15f, items[2].textSize, 3);
        Assert.Equal(0.5f, items[3].color.a, 3);

        scene.canvas.enabled = false;
        Assert.Equal(new object[] { backdrop }, ScreenItems(scene).Select(i => i.source!).ToArray());
    }

    /// <summary>
    /// The last four numbers are the left, lower y, width and height expected within a 0..100
    /// square. A quarter fill from origin 1 covers x 75 to 100, and a 2:1 sprite that keeps its
    /// aspect shrinks to 100 by 50, with 25 spare on either side.
    /// </summary>
    [Theory]
    [InlineData(Image.Type.Simple, Image.FillMethod.Horizontal, 0, 1f, false, 0f, 0f, 100f, 100f)]
    [InlineData(Image.Type.Filled, Image.FillMethod.Horizontal, 0, .25f, false, 0f, 0f, 25f, 100f)]
    [InlineData(Image.Type.Filled, Image.FillMethod.Horizontal, 1, .25f, false, 75f, 0f, 25f, 100f)]
    [InlineData(Image.Type.Filled, Image.FillMethod.Vertical, 1, .5f, false, 0f, 50f, 100f, 50f)]
    [InlineData(Image.Type.Simple, Image.FillMethod.Horizontal, 0, 1f, true, 0f, 25f, 100f, 50f)]
    public void Images_fill_and_keep_their_aspect_inside_their_rect(
        Image.Type type, Image.FillMethod method, int origin, float amount, bool preserveAspect, float x, float y, float w, float h)
    {
        var scene = new UIScene();
        Image image = scene.Add<Image>("Image", new(50f, 50f), new(100f, 100f));
        image.sprite = Sprite.FromTexture("Textures/Wide.png", new Vector2(2f, 1f));
        image.type = type;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        image.preserveAspect = preserveAspect;

        DrawItem item = Assert.Single(ScreenItems(scene));

        // Draw items hold their centre, so a left edge of 75 and a width of 25 give 87.5.
        Assert.True(item.position.ApproxEquals(new(x + w / 2f, y + h / 2f)) && item.size.ApproxEquals(new(w, h)), $"{item.position} {item.size}");
    }

    [Fact]
    public void A_graphic_owns_its_material_once_asked_for_it()
    {
        var scene = new UIScene();
        var shared = new Material(Shader.Find("Pie"));
        Image a = scene.Add<Image>("A", Vector2.Zero, Vector2.One);
        Image b = scene.Add<Image>("B", Vector2.Zero, Vector2.One);
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // Reading material gives this graphic a copy of its own, so the change must reach neither
        // the shared material nor the other image.
        a.material.SetFloat("_Blocks", 1.5f);

        Assert.Equal(0f, shared.GetFloat("_Blocks"));
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(new Material?[] { a.material, shared }, ScreenItems(scene).Select(i => i.material).ToArray());
    }
}
