/// <summary>What the player can bind to keys and pad buttons, in the order the Controls panel lists them.</summary>
/// <remarks>New actions go at the end, so an action's place in the bindings never moves under it.</remarks>
public enum GameAction { RunLeft, RunRight, Jump, ZoomOut, Pause, Restart, Walk }
