/*
 * Checks what the game menu displays for a level: letter counter, pie, times, pause texts and win
 * banner. Tests enter a level through the real opening, so they begin once the menu is enabled,
 * then act by lighting letters, setting the pause input or calling Win. Lighting goes through the
 * level state, which passes the change on to the menu. Saved progress and letter counts have to be
 * set before the level is entered.
 */
using Alight.Engine;
using Alight.Engine.UI;

namespace Alight.Game.Tests.Scripts.Management;

public class DisplayTests
{
    /// <summary>
    /// The letter count is stored before EnterLevel builds the scene. The caller owns the returned
    /// world and disposes it.
    /// </summary>
    private static Scenario<MenuScenes> LevelWithLetters(int letters, int level = 2)
    {
        var world = Scenario.Of(new MenuScenes());
        world.scenes.inner.letters[level] = letters;
        world.EnterLevel(level);
        return world;
    }

    /// <summary>
    /// Starts at the first platform on each call, so count is a total, not an addition, and must
    /// not exceed the level's letters.
    /// </summary>
    private static void Light(Scenario<MenuScenes> world, int count)
    {
        for (int i = 0; i < count; i++) SceneData.instance!.Activate(world.scenes.inner.platforms[i], SceneData.BlockType.Dynamic);
    }

    private static Text[] Texts(GameMenu m) => [m.m_TimeText!, m.m_BestText!, m.m_SessionText!, m.m_TotalText!, m.m_Remaining!];

    [Theory]
    [InlineData(0, "0 / 12", 0f, 0f)]
    [InlineData(3, "3 / 12", 0.5f, 0.25f * GameMenu.PIE_GLOW_ALPHA)]
    [InlineData(12, "12 / 12", 2f, GameMenu.PIE_GLOW_ALPHA)]
    public void The_counter_and_the_pie_follow_the_lit_letters(int lit, string counter, float blocks, float glow)
    {
        using Scenario<MenuScenes> world = LevelWithLetters(12);
        // No frame is stepped after this, so the texts and materials must change during the
        // activation itself. The expected blocks equal twice the lit share: 2 × 3 / 12 = 0.5, and
        // 2 when all are lit.
        Light(world, lit);

        GameMenu menu = world.scenes.menu;
        Assert.Equal(counter, menu.m_Remaining!.text);
        Assert.Equal(blocks, menu.m_PieChart!.GetFloat(GameMenu.BLOCKS_STRING), 6);
        Assert.Equal(glow, menu.m_PieGlow!.GetFloat(GameMenu.GLOW_STRING), 6);
    }

    [Fact]
    public void The_pie_is_grey_until_the_secret_turns_it_and_its_glow_red()
    {
        using Scenario<MenuScenes> world = LevelWithLetters(4);
        GameMenu menu = world.scenes.menu;
        var grey = new Color(0.35f, 0.35f, 0.35f, 1f);
        Assert.Equal(grey, menu.m_PieChart!.GetColor(GameMenu.COLOR_STRING));
        Assert.Equal(grey, menu.m_PieGlow!.GetColor(GameMenu.COLOR_STRING));
        // The glow material must be the very instance drawn by the pie's first child; a colour set
        // on a copy would not reach the screen.
        Assert.Same(menu.m_PieGlow, menu.m_Pie!.transform.GetChild(0).gameObject.GetComponent<Image>()!.material);

        SceneData.instance!.secretActivated = true;

        // Negative channels have to be read back as written, so the material must not clamp
        // colours to 0 to 1.
        var secret = new Color(1f, -1f, -1f, 1f);
        Assert.Equal(secret, menu.m_PieChart.GetColor(GameMenu.COLOR_STRING));
        Assert.Equal(secret, menu.m_PieGlow.GetColor(GameMenu.COLOR_STRING));
        Assert.Equal("Pie", menu.m_PieChart.shader.name);
    }

    // Only finished levels count: unlocked past, or a best under the stored 300 s placeholder.
    [Theory]
    [InlineData(1, 2, "Best -", "Best Total 52.30s")]   // a best under 300 s is a finish whatever the furthest level says
    [InlineData(4, 2, "Best 5:00", "Best Total 5:52")]   // level 2 finished in 300 s or more still counts
    [InlineData(4, 3, "Best 40.00s", "Best Total 5:52")]
    [InlineData(4, 5, "Best -", "Best Total 5:52")]
    public void Best_shows_a_dash_for_an_unfinished_level_and_the_total_counts_finished_ones(int reached, int level, string best, string total)
    {
        var world = Scenario.Of(new MenuScenes());
        using (world)
        {
            // Levels 1 and 3 add up to 52.3 s. With level 4 reached, level 2 counts at its stored
            // 300 s, giving 352.3 s or 5:52. Level 4 itself is not yet passed and stays out.
            world.WriteProgress(reached, [], [(1, 12.3f), (3, 40f)]);
            world.scenes.inner.letters[level] = 2;
            world.EnterLevel(level);

            Assert.Equal(best, world.scenes.menu.m_BestText!.text);
            Assert.Equal(total, world.scenes.menu.m_TotalText!.text);
            // The file keeps its placeholders: only the display reads them differently.
            Assert.Equal(300f, world.save.gameData.BestTimes[4]);
        }
    }

    [Fact]
    public void During_play_only_the_pie_shows_and_the_pause_menu_shows_the_five_texts_frozen()
    {
        using Scenario<MenuScenes> world = LevelWithLetters(3);
        GameMenu menu = world.scenes.menu;
        // At 60 frames a second this is 1.5 s of play, which the lower bound of 1.4 s below relies
        // on.
        world.Step(90);

        Assert.True(menu.m_Pie!.activeInHierarchy);
        Assert.All(Texts(menu), t => Assert.False(t.gameObject.activeSelf));

        world.input.pause = true;
        world.Step();

        Assert.All(Texts(menu), t => Assert.True(t.gameObject.activeSelf));
        // Computed from scaled time, which stands still while the menu is open, so the text must
        // match now and after another 60 frames.
        float played = Time.time - SceneData.instance!.levelTime;
        Assert.True(played > 1.4f);
        string shown = menu.m_TimeText!.text;
        Assert.Equal("Time " + GameMenu.TimeToString(played), shown);
        Assert.StartsWith("Session ", menu.m_SessionText!.text);

        world.Step(60);
        Assert.Equal(shown, menu.m_TimeText.text);

        // The same input closes the menu: each true acts as one press, and it has to be set again
        // for the next.
        world.input.pause = true;
        world.Step();
        Assert.All(Texts(menu), t => Assert.False(t.gameObject.activeSelf));
    }

    [Fact]
    public void The_win_hides_the_display_and_shows_the_banner_of_the_level()
    {
        using Scenario<MenuScenes> world = LevelWithLetters(2, level: 7);
        // Lighting both letters completes the level, and the following step lets the win take
        // effect.
        Light(world, 2);
        world.Step();

        GameMenu menu = world.scenes.menu;
        Assert.True(menu.winShown);
        Assert.False(menu.m_Pie!.activeSelf);
        Assert.True(menu.m_CompleteText!.activeSelf);
        Assert.Equal("Level 7 Complete!", menu.m_CompleteText.GetComponentInChildren<LevelComplete>()!.GetComponent<Text>()!.text);
        Assert.StartsWith("Time ", menu.m_CompleteDetail!.text);
        Assert.EndsWith("New best!", menu.m_CompleteDetail.text);
    }

    [Fact]
    public void A_win_slower_than_the_best_shows_its_time_without_a_new_best()
    {
        var world = Scenario.Of(new MenuScenes());
        using (world)
        {
            // Level 8 is reached and level 7 has a best of 0.5 s, which this run does not beat.
            world.WriteProgress(8, [], [(7, 0.5f)]);
            world.scenes.inner.letters[7] = 2;
            world.EnterLevel(7);
            Light(world, 2);
            world.Step();

            Assert.StartsWith("Time ", world.scenes.menu.m_CompleteDetail!.text);
            Assert.DoesNotContain("best", world.scenes.menu.m_CompleteDetail.text);
        }
    }

    [Fact]
    public void The_banner_fades_in_over_a_second_of_game_time_and_not_while_paused()
    {
        using Scenario<MenuScenes> world = LevelWithLetters(2);
        GameMenu menu = world.scenes.menu;
        // Stopped before Win is called, so that no game time can count toward the fade.
        Time.timeScale = 0f;
        menu.Win();
        LevelComplete fade = menu.m_CompleteText!.GetComponentInChildren<LevelComplete>()!;
        Text banner = fade.GetComponent<Text>()!;

        world.Step(120);
        Assert.Equal(0f, banner.color.a);

        Time.timeScale = 1f;
        // 57 frames are 0.95 s, so the banner is nearly opaque. Five more pass the full second,
        // where alpha stops at 1 and the component disables itself.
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
