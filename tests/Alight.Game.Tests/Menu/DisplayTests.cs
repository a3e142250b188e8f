/*
 * Checks what the in-game menu displays in a level: the letter counter and pie, the best and
 * session texts, the pause view and the win banner. A test builds a headless game, enters a level
 * with a chosen number of letters, then changes the shared SceneData or the input. It reads texts
 * and material values back from the menu, stepping frames only where the outcome depends on time
 * or input.
 */
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Engine.UI;

namespace Alight.Game.Tests.Menu;

public class DisplayTests
{
    /// <summary>
    /// The letter count is set before EnterLevel because that call builds the scene, then steps
    /// until the menu is enabled.
    /// </summary>
    private static MenuWorld LevelWithLetters(int letters, int level = 2)
    {
        var world = new MenuWorld();
        world.scenes.inner.letters[level] = letters;
        world.EnterLevel(level);
        return world;
    }

    /// <summary>
    /// Activates platforms from index 0, so count must not exceed the platforms the level was built
    /// with.
    /// </summary>
    private static void Light(MenuWorld world, int count)
    {
        for (int i = 0; i < count; i++) SceneData.instance!.Activate(world.scenes.inner.platforms[i], SceneData.BlockType.Dynamic);
    }

    private static Text[] Texts(GameMenu m) => [m.m_TimeText!, m.m_BestText!, m.m_SessionText!, m.m_TotalText!, m.m_Remaining!];

    /// <summary>
    /// The pie's value is twice the lit fraction and the glow is the fraction times PIE_GLOW_ALPHA:
    /// 3 of 12 gives 0.5 and a quarter. No frame runs after lighting, so the values must be right
    /// as soon as Activate returns.
    /// </summary>
    [Theory]
    [InlineData(0, "0 / 12", 0f, 0f)]
    [InlineData(3, "3 / 12", 0.5f, 0.25f * GameMenu.PIE_GLOW_ALPHA)]
    [InlineData(12, "12 / 12", 2f, GameMenu.PIE_GLOW_ALPHA)]
    public void The_counter_and_the_pie_follow_the_lit_letters(int lit, string counter, float blocks, float glow)
    {
        using MenuWorld world = LevelWithLetters(12);
        Light(world, lit);

        GameMenu menu = world.menu;
        Assert.Equal(counter, menu.m_Remaining!.text);
        Assert.Equal(blocks, menu.m_PieChart!.GetFloat(GameMenu.BLOCKS_STRING), 6);
        Assert.Equal(glow, menu.m_PieGlow!.GetFloat(GameMenu.GLOW_STRING), 6);
    }

    [Fact]
    public void The_pie_is_grey_until_the_secret_turns_it_and_its_glow_red()
    {
        using MenuWorld world = LevelWithLetters(4);
        GameMenu menu = world.menu;
        var grey = new Color(0.35f, 0.35f, 0.35f, 1f);
        Assert.Equal(grey, menu.m_PieChart!.GetColor(GameMenu.COLOR_STRING));
        Assert.Equal(grey, menu.m_PieGlow!.GetColor(GameMenu.COLOR_STRING));
        // The glow must be the very material the child image draws with, or the colours checked
        // here would not be the ones displayed.
        Assert.Same(menu.m_PieGlow, menu.m_Pie!.transform.GetChild(0).gameObject.GetComponent<Image>()!.material);

        SceneData.instance!.secretActivated = true;

        var secret = new Color(1f, -1f, -1f, 1f);
        Assert.Equal(secret, menu.m_PieChart.GetColor(GameMenu.COLOR_STRING));
        Assert.Equal(secret, menu.m_PieGlow.GetColor(GameMenu.COLOR_STRING));
        Assert.Equal("Pie", menu.m_PieChart.shader.name);
    }

    [Fact]
    public void A_fresh_save_shows_the_default_best_and_a_total_of_fifty_five_defaults()
    {
        using MenuWorld world = LevelWithLetters(2);

        // 300 s reads 5:00, and 55 levels at 300 s make 16500 s, which is 275 minutes.
        Assert.Equal("Best 5:00", world.menu.m_BestText!.text);
        Assert.Equal("Best Total 275:00", world.menu.m_TotalText!.text);
    }

    [Fact]
    public void During_play_only_the_pie_shows_and_the_pause_menu_shows_the_five_texts_frozen()
    {
        using MenuWorld world = LevelWithLetters(3);
        GameMenu menu = world.menu;
        // At 60 Hz, 90 frames are 1.5 s of play, which the 1.4 s bound below relies on.
        world.Step(90);

        Assert.True(menu.m_Pie!.activeInHierarchy);
        Assert.All(Texts(menu), t => Assert.False(t.gameObject.activeSelf));

        world.input.pause = true;
        world.Step();

        Assert.All(Texts(menu), t => Assert.True(t.gameObject.activeSelf));
        float played = Time.time - SceneData.instance!.levelTime;
        Assert.True(played > 1.4f);
        string shown = menu.m_TimeText!.text;
        Assert.Equal("Time " + GameMenu.TimeToString(played), shown);
        Assert.StartsWith("Session ", menu.m_SessionText!.text);

        // Another second of frames while paused must leave the time text as it was.
        world.Step(60);
        Assert.Equal(shown, menu.m_TimeText.text);

        world.input.pause = true;
        world.Step();
        Assert.All(Texts(menu), t => Assert.False(t.gameObject.activeSelf));
    }

    [Fact]
    public void The_win_hides_the_display_and_shows_the_banner_of_the_level()
    {
        using MenuWorld world = LevelWithLetters(2, level: 7);
        // Both of the level's letters are lit, and the win shows after one more frame.
        Light(world, 2);
        world.Step();

        GameMenu menu = world.menu;
        Assert.True(menu.winShown);
        Assert.False(menu.m_Pie!.activeSelf);
        Assert.True(menu.m_CompleteText!.activeSelf);
        Assert.Equal("Level 7 Complete!", menu.m_CompleteText.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_banner_fades_in_over_a_second_of_game_time_and_not_while_paused()
    {
        using MenuWorld world = LevelWithLetters(2);
        GameMenu menu = world.menu;
        // Time is stopped before the win, so the fade begins with no game time to advance it.
        Time.timeScale = 0f;
        menu.Win();
        Text banner = menu.m_CompleteText!.GetComponent<Text>()!;
        LevelComplete fade = menu.m_CompleteText.GetComponent<LevelComplete>()!;

        world.Step(120);
        Assert.Equal(0f, banner.color.a);

        Time.timeScale = 1f;
        // 57 frames are 0.95 s, just short of the full second; the next 5 pass it, and the fade
        // then switches itself off.
        world.Step(57);
        Assert.InRange(banner.color.a, 0.9f, 0.99f);
        Assert.True(fade.enabled);

        world.Step(5);
        Assert.Equal(1f, banner.color.a);
        Assert.False(fade.enabled);

        world.Step(30);
        Assert.Equal(1f, banner.color.a);
    }
}
