namespace Alight.Game.Scenes.Prefabs;

/// <summary>Which scene a menu is made for: the pause menu of a level, the title's or the credits' menu.</summary>
public enum MenuScene { Title, Level, Credits }
