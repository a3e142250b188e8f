using Alight.Engine.Input;

namespace Alight.Game.Tests.Scripts.Management;

/// <summary>Playing the menu's test scenes: into a level, past its opening, to where the menu takes over.</summary>
internal static class MenuScenario
{
    /// <summary>Frames of the opening overview (3.5 s real time, then 0.5 s of zoom) at 60 Hz, with slack.</summary>
    public const int OPENING_FRAMES = 300;

    /// <summary>Enters a level and waits out its opening, until the director hands over to play and the menu.</summary>
    public static void EnterLevel(this Scenario<MenuScenes> world, int level)
    {
        world.Open(level);
        Assert.True(world.host.StepUntil(() => world.scenes.menu.enabled, OPENING_FRAMES), "the opening never ended");
        world.Step();
    }

    /// <summary>From play, through the pause menu and the settings, into the first settings panel (the controls).</summary>
    public static GameMenu OpenControlsPanel(this Scenario<MenuScenes> world)
    {
        GameMenu menu = world.scenes.menu;
        world.Press(Key.Escape);
        menu.OpenSubmenu(menu.m_SettingsMenu!);
        menu.OpenSettingsPanel(menu.m_SettingsPanels[0]);
        return menu;
    }
}
