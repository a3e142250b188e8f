using Alight.Engine;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Tests.Scripts.Management;

/// <summary>
/// The level-flow test scenes with the real menu: the menu object gets its canvases and panels
/// from the prefab, is wired to the camera director (which switches it on after the opening) and
/// the player reads the keyboard as on the desktop.
/// </summary>
internal sealed class MenuScenes : ISceneLibrary
{
    public MenuScenes(int sceneCount = SaveLoad.TOTAL_SCENES, int creditsIndex = SaveLoad.TOTAL_SCENES - 1) => inner = new TestScenes(sceneCount, creditsIndex);

    public TestScenes inner { get; }
    public int sceneCount => inner.sceneCount;
    public GameMenu menu => inner.menu;

    public void Build(int buildIndex)
    {
        inner.Build(buildIndex);
        GameMenu made = inner.menu;
        MenuCanvasPrefab.Dress(made);
        made.m_Cam = inner.camState;
        inner.camState.m_Menu = made;
        inner.camState.m_Input = inner.input;
        DesktopControls desk = inner.input.gameObject.AddComponent<DesktopControls>();
        desk.m_Input = inner.input;
        desk.m_Menu = made;
    }
}
