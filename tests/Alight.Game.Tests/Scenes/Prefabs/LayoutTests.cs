/*
 * Opens a level with the menu, gives the window each listed size in turn and compares the screen
 * rectangles of the display, the panels and the win banner. Everything must lie inside the window,
 * no two display items may overlap, and no panel may cover a display item. Panels are not compared
 * with one another.
 */
using Alight.Engine;
using Alight.Engine.UI;
using Alight.Game.Tests.Scripts.Management;

namespace Alight.Game.Tests.Scenes.Prefabs;

/// <summary>The display and every menu panel fit the window and keep clear of each other at any common shape and size.</summary>
public class LayoutTests
{
    public static readonly TheoryData<int, int> SCREENS = new()
    {
        { 800, 600 },     // 4:3, the smallest window
        { 1024, 768 },
        { 800, 800 },     // 1:1
        { 1440, 900 },    // 16:10
        { 1280, 720 },    // 16:9
        { 1920, 1080 },
        { 2560, 1080 },   // 21:9
        { 3440, 1440 },
        { 3840, 2160 },   // 4K
    };

    private static Rect ScreenRect(GameObject go) => go.GetComponent<RectTransform>()!.screenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 fail the test 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    private static void AssertOnScreen(string what, Rect r, int width, int height)
    {
        // Half a pixel of tolerance absorbs rounding in the layout: in an 800 wide window a right
        // edge at 800.5 passes and one at 801 does not.
        const float SLACK = 0.5f;
        Assert.True(r.x >= -SLACK && r.y >= -SLACK && r.x + r.width <= width + SLACK && r.y + r.height <= height + SLACK,
            $"{what} at {r} runs off a {width} x {height} window");
    }

    [Theory]
    [MemberData(nameof(SCREENS))]
    public void The_display_and_the_panels_fit_without_overlap(int width, int height)
    {
        using var world = Scenario.Of(new MenuScenes());
        world.EnterLevel(2);
        // The size is set and the menu paused before the step, so that the rectangles read
        // afterwards belong to this window and not to the one the level was entered with.
        world.runtime.screenWidth = width;
        world.runtime.screenHeight = height;
        GameMenu menu = world.scenes.menu;
        menu.Pause();
        world.Step();

        // The pie has to stay last, since the banner check at the end picks it by position.
        var hud = new List<(string, Rect)>
        {
            ("time", ScreenRect(menu.m_TimeText!.gameObject)),
            ("best", ScreenRect(menu.m_BestText!.gameObject)),
            ("session", ScreenRect(menu.m_SessionText!.gameObject)),
            ("total", ScreenRect(menu.m_TotalText!.gameObject)),
            ("counter", ScreenRect(menu.m_Remaining!.gameObject)),
            ("speed", ScreenRect(menu.m_SpeedLabel!.gameObject)),
            ("pie", ScreenRect(menu.m_Pie!)),
        };
        foreach ((string name, Rect r) in hud) AssertOnScreen(name, r, width, height);
        // Starting j after i takes each pair once and never sets an item against itself; seven
        // items make 21 pairs.
        for (int i = 0; i < hud.Count; i++)
            for (int j = i + 1; j < hud.Count; j++)
                Assert.False(Overlap(hud[i].Item2, hud[j].Item2), $"{hud[i].Item1} overlaps {hud[j].Item1} at {width} x {height}");

        var panels = new List<GameObject> { menu.m_Paused!, menu.m_SettingsMenu!, menu.m_LevelSelectMenu! };
        panels.AddRange(menu.m_SettingsPanels);
        foreach (GameObject panel in panels)
        {
            Rect r = ScreenRect(panel);
            AssertOnScreen(panel.name, r, width, height);
            foreach ((string name, Rect h) in hud)
                Assert.False(Overlap(r, h), $"the {panel.name} panel covers the {name} at {width} x {height}");
        }
        // The banner is held against the window and the pie alone, not against the other display
        // items.
        Rect banner = ScreenRect(menu.m_CompleteText!);
        AssertOnScreen("win banner", banner, width, height);
        Assert.False(Overlap(banner, hud[^1].Item2), $"the win banner covers the pie at {width} x {height}");
    }
}
