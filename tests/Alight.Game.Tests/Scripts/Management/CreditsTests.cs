using Alight.Engine;
using Alight.Engine.Hosting;
using Alight.Engine.Physics;
using Alight.Game.Scenes;

namespace Alight.Game.Tests.Scripts.Management;

public sealed class CreditsTests
{
    private const float FRAME = (float)HeadlessHost.DEFAULT_FRAME_STEP;

    public static TheoryData<int, float, string, string> Summaries => new()
    {
        // A new machine: nothing collected, every level at the 300 s that stands for "never finished",
        // which the total leaves out as the pause menu's does.
        { -1, 0f, "Secrets Collected: 0 / 55", "Combined Best Times: " + GameMenu.TimeToString(0f) },
        { 3, 60f, "Secrets Collected: 3 / 55", "Combined Best Times: 55:00" },
        { 55, 1f, "Secrets Collected: 55 / 55", "Combined Best Times: 55.00s" },
    };

    /// <param name="secrets">Levels 1 to n have their secret; −1 leaves the progress of a new machine.</param>
    /// <param name="best">Every level's best time.</param>
    [Theory]
    [MemberData(nameof(Summaries))]
    public void The_summary_reads_the_progress_and_hides_the_session_figures(int secrets, float best, string secretsText, string bestText)
    {
        using var world = Scenario.Game();
        world.Load(GameScenes.CREDITS);
        if (secrets >= 0)
        {
            SaveLoad.GameData data = SaveLoad.instance!.gameData;
            for (int i = 0; i < data.Secrets.Length; i++) data.Secrets[i] = i < secrets;
            Array.Fill(data.BestTimes, best);
            SaveLoad.instance.gameData = data;
        }
        world.Step();
        Credits credits = world.Find<Credits>();

        Assert.Equal(secretsText, credits.m_Secrets!.text);
        Assert.Equal(bestText, credits.m_AllBest!.text);
        Assert.True(credits.m_Secrets.gameObject.activeInHierarchy);
        Assert.Equal("Secrets Collected This Session: 0 / 55", credits.m_SessionSecrets!.text);
        Assert.StartsWith("Session Time: ", credits.m_SessionText!.text);
        Assert.False(credits.m_SessionSecrets.gameObject.activeSelf);
        Assert.False(credits.m_SessionText.gameObject.activeSelf);
    }

    [Fact]
    public void The_credits_stand_still_run_freeze_the_player_and_then_open_the_menu()
    {
        using var world = Scenario.Game();
        world.Load(GameScenes.CREDITS);
        GameMenu menu = world.built.menu;
        PlayerInput input = world.built.input!;
        Rigidbody2D body = world.built.playerBody!;
        world.Step();
        float first = Time.unscaledTime;
        float At() => Time.unscaledTime - first;

        // The menu's frame step is on from the start, so pause and restart work at once.
        Assert.True(menu.enabled);
        world.host.StepUntil(() => At() >= 2.9f, 1000);
        Assert.Equal(0f, Time.timeScale);
        world.host.StepUntil(() => At() > 3.1f, 1000);
        Assert.Equal(1f, Time.timeScale);

        Assert.True(world.host.StepUntil(() => body.bodyType == RigidbodyType2D.Static, 1000));
        Assert.InRange(At(), 10f, 10f + 2f * FRAME);
        Assert.True(input.disableInput);
        Assert.False(input.splash);
        Assert.False(menu.isOpen);

        Assert.True(world.host.StepUntil(() => menu.isOpen, 1000));
        Assert.InRange(At(), 13f, 13f + 2f * FRAME);
        Assert.False(world.Find<Credits>().enabled);
    }
}
